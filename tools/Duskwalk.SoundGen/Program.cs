using Duskwalk.SoundGen;

// Synthesises every sound of the game into content/audio. Run from anywhere in the repository.
var root = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(root, "Duskwalk.slnx")))
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run this inside the Duskwalk repository.");

var folder = Path.Combine(root, "content", "audio");
var count = 0;
foreach (var (name, wave) in Sounds.All().Concat(Music.All()))
{
    wave.Save(Path.Combine(folder, name + ".wav"));
    count++;
}

Console.WriteLine($"{count} sounds written to content/audio");
