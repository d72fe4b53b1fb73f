using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Duskwalk.Benchmarks -- --filter '*' [--job short]
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
