using Beastforge.RigForge;

// Writes every monster's rig as JSON into the game's content, where the game reads them by resource path.
// usage (from the project's root): dotnet run --project tools/RigForge [-- --check]
// --check writes nothing and fails when a committed rig differs from what the recipes make.
bool check = args.Contains("--check");
var root = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(root, "Beastforge.slnx")))
{
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run this from inside the project.");
}
var folder = Path.Combine(root, "src", "Beastforge.Game", "content", MonsterRigs.Folder);
Directory.CreateDirectory(folder);
int stale = 0;
foreach (var id in MonsterRigs.ModelIds)
{
    var json = MonsterRigs.Json(id);
    var path = Path.Combine(folder, id + ".json");
    bool same = File.Exists(path) && File.ReadAllText(path) == json;
    if (same) continue;
    stale++;
    if (check) Console.WriteLine($"{id}: differs from its recipe");
    else { File.WriteAllText(path, json); Console.WriteLine($"{id}: written"); }
}
return check && stale > 0 ? 1 : 0;
