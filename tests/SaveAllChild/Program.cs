using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

// A save-all that tests kill at random moments: it holds N placed props and saves them all, moved one unit
// further each round, until it is killed. Arguments: projects folder (ending in '/'), project name, N.
if (args.Length < 3 || !int.TryParse(args[2], out var count)) { Console.Error.WriteLine("usage: SaveAllChild ROOT/ PROJECT N [ROUNDS]"); return 2; }
var rounds = args.Length > 3 && int.TryParse(args[3], out var r) ? r : int.MaxValue;
Log.EchoToStandardError = false;
Globals.projectsFolder = args[0];
Globals.projectName = args[1];
var objects = new List<GameObject>(count);
for (var i = 0; i < count; i++)
{
    var go = new GameObject("Crate_" + i) { tag = "Standart" };
    CataloguePath.Remember(go, "Models/Test/Crate");
    objects.Add(go);
}
for (var round = 0; round < rounds; round++)
{
    foreach (var go in objects) go.transform.position = new Vector3(round, 0, objects.IndexOf(go) % 100);
    Console.Out.WriteLine("saving " + round);
    Console.Out.Flush();
    var failed = SaveGame.SaveAllData(objects, "Standart", ".data");
    Console.Out.WriteLine("saved " + round + " failed " + failed);
    Console.Out.Flush();
}
return 0;
