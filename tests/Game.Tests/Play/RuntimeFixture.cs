using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Play;

/// <summary>The real catalogue with the play runtime's components, over an open project "P", without the editor scene.</summary>
public abstract class RuntimeFixture : ProjectFixture
{
    protected RuntimeFixture()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
    }

    /// <summary>A character model of the catalogue, named as a placed one, after its first frame.</summary>
    protected GameObject Character(string look, string name, string tag = "AutoTag_Character")
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + look)!);
        go.name = name;
        go.tag = tag;
        Step();
        return go;
    }

    protected void Write(string relative, string text)
    {
        var path = Project(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public override void Dispose()
    {
        try { base.Dispose(); }
        finally { Resources.UnregisterAll(); }
    }
}
