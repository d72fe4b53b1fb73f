/*
 * Climbs from the current directory to the folder holding Duskwalk.slnx, runs the painters one
 * after another on a single Output, then prints its count and faults; a fault makes the exit code
 * 1, though the pictures are already written.
 */
using Duskwalk.ArtGen;

// Draws every picture of the game into content/sprites. Run from anywhere in the repository.
var root = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(root, "Duskwalk.slnx")))
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run this inside the Duskwalk repository.");

var output = new Output(Path.Combine(root, "content", "sprites"));
Characters.Paint(output);
Cat.Paint(output);
Items.Paint(output);
Rooms.Paint(output);
Props.Paint(output);
Courtyard.Paint(output);
Street.Paint(output);
Rooftops.Paint(output);
RadioTower.Paint(output);
Interface.Paint(output);
Console.WriteLine($"{output.Written} pictures written to content/sprites");
foreach (var fault in output.Faults)
    Console.WriteLine(fault);
return output.Faults.Count == 0 ? 0 : 1;
