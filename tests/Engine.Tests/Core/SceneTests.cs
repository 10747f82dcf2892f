using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        SceneManager.Register("One", () => new GameObject("from one"));
        SceneManager.Register("Two", () => new GameObject("from two"));
    }

    [Fact]
    public void LoadSceneReplacesTheObjectsAtTheEndOfTheFrame_KeptOnesSurvive()
    {
        SceneManager.LoadNow("One");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Two");
        Assert.NotNull(GameObject.Find("from one"));
        Step();
        Assert.Null(GameObject.Find("from one"));
        Assert.NotNull(GameObject.Find("from two"));
        Assert.True(kept.Alive());
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void HeldBackgroundLoadWaitsAtPointNineUntilAllowed()
    {
        SceneManager.LoadNow("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        op.allowSceneActivation = false;
        Step(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("from one"));
        op.allowSceneActivation = true;
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("from two"));
    }

    [Fact]
    public void APlainLoadCancelsAHeldOne()
    {
        SceneManager.LoadNow("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        op.allowSceneActivation = false;
        Step(2);
        SceneManager.LoadScene("One");
        op.allowSceneActivation = true;
        Step(3);
        Assert.False(op.isDone);
        Assert.True(op.IsCancelled);
        Assert.Null(GameObject.Find("from two"));
        Assert.NotNull(GameObject.Find("from one"));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        SceneManager.LoadNow("One");
        ExpectError("'Nowhere' is not registered");
        SceneManager.LoadScene("Nowhere");
        Step();
        Assert.NotNull(GameObject.Find("from one"));
    }
}
