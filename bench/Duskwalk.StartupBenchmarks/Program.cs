using BenchmarkDotNet.Running;

// Under a display (Xvfb :99 & export DISPLAY=:99 ALSOFT_DRIVERS=null):
// dotnet run -c Release --project bench/Duskwalk.StartupBenchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
