/*
 * Checks scene switching and asset access through a real engine that the test advances by hand.
 * Loads are requested first, their results are seen to be absent, then frames are stepped until
 * the callbacks or the operation report completion. Asset tests write small files into a temporary
 * folder and hand that folder to the engine as its assets root. Failed lookups are expected to
 * return or deliver null and to leave an error in the log rather than throw.
 */
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tests.Core;

public class SceneAndAssetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not see each
    /// other's files; Dispose deletes the folder with its contents.
    /// </summary>
    private readonly DirectoryInfo m_Assets = Directory.CreateTempSubdirectory("skirmish-assets-");

    public void Dispose() => m_Assets.Delete(true);

    [Fact]
    public void SceneLoadCompletesOnALaterFrameAndKeepsSurvivors()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Register("A", e => new Node(e, "inA"));
        engine.Scenes.Register("B", e => new Node(e, "inB"));
        engine.Scenes.LoadImmediate("A");
        // The keeper is created after scene A is loaded and does not come from a scene factory, so
        // only its SurvivesSceneLoad flag is under test when B replaces A.
        var keeper = new Node("keeper") { SurvivesSceneLoad = true };
        var op = engine.Scenes.LoadAsync("B")!;
        Assert.False(op.IsDone);
        bool completed = false;
        op.Completed += _ => completed = true;
        // One frame is not enough to finish the load. Scene A must still be whole here, so game
        // code may go on using the old scene's nodes while a load is pending.
        engine.Step(0.01);
        Assert.False(op.IsDone);
        Assert.NotNull(engine.FindNode("inA"));
        Assert.True(engine.StepUntil(() => op.IsDone, 5));
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.Null(engine.FindNode("inA"));
        Assert.NotNull(engine.FindNode("inB"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void UnknownSceneIsLogged()
    {
        var engine = TestEngine.Create();
        using var log = new LogCapture();
        Assert.Null(engine.Scenes.LoadAsync("Nowhere"));
        Assert.True(log.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void AsyncLoadsCompleteOnALaterFrame()
    {
        // The key "table" carries no extension; the text loader finds table.json under the assets
        // root.
        File.WriteAllText(Path.Combine(m_Assets.FullName, "table.json"), "[1,2]");
        var engine = TestEngine.Create(assetsRoot: m_Assets.FullName);
        // The builder receives the instance's root node and hangs a "lid" child on it. The root
        // takes the last part of the key as its name, so "Prefab/Box" gives "Box".
        engine.Assets.RegisterTemplate("Prefab/Box", n => new Node(n.Engine, "lid", n));
        string? text = null; Node? made = null;
        engine.Assets.LoadTextAsync("table", t => text = t);
        engine.Assets.InstantiateAsync("Prefab/Box", null, n => made = n);
        // Neither callback may run inside the call that requested the load, so callers can finish
        // their own set-up before a result arrives in the next step.
        Assert.Null(text);
        Assert.Null(made);
        engine.Step(0.01);
        Assert.Equal("[1,2]", text);
        Assert.NotNull(made);
        Assert.Equal("Box", made!.Name);
        Assert.NotNull(made.Find("lid"));
        Assert.True(made.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Sprite/Missing", ".png")]
    [InlineData("Audio/Missing", ".wav")]
    [InlineData("Config/Missing", ".json")]
    public void MissingKeyLogsAnErrorNamingIt(string key, string ext)
    {
        var engine = TestEngine.Create(assetsRoot: m_Assets.FullName);
        using var log = new LogCapture();
        // Starting from "unset" lets the null check tell a callback that delivered null from one
        // that never ran.
        bool called = false; object? result = "unset";
        // The extension only picks which loader to call and is not passed on. The three loaders
        // share one contract for a missing file: call back once stepped, deliver null, log the key
        // as an error.
        switch (ext)
        {
            case ".png": engine.Assets.LoadSpriteAsync(key, s => { called = true; result = s; }); break;
            case ".wav": engine.Assets.LoadClipAsync(key, c => { called = true; result = c; }); break;
            default: engine.Assets.LoadTextAsync(key, t => { called = true; result = t; }); break;
        }
        engine.Step(0.01);
        Assert.True(called);
        Assert.Null(result);
        Assert.True(log.Contains(key, LogLevel.Error));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void KeysThatLeaveTheAssetsFolderAreRefused(string key)
    {
        // Both entry points are checked because Resolve must itself refuse a bad key, not rely on
        // the caller asking IsSafeKey first. "a/../../b" goes down one folder and up two, so it
        // ends one level above the root.
        Assert.False(AssetPaths.IsSafeKey(key));
        Assert.Null(AssetPaths.Resolve(m_Assets.FullName, key, ".json"));
    }

    [Fact]
    public void SpriteSizeComesFromThePngHeader()
    {
        // A minimal PNG header: signature and an IHDR of 3 x 5 pixels.
        var png = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 5, 8, 6, 0, 0, 0 };
        Directory.CreateDirectory(Path.Combine(m_Assets.FullName, "Sprite"));
        File.WriteAllBytes(Path.Combine(m_Assets.FullName, "Sprite", "dot.png"), png);
        var engine = TestEngine.Create(assetsRoot: m_Assets.FullName);
        // The file stops after 29 bytes: 8 of signature, 8 of chunk length and type, 13 of IHDR
        // data. There is no pixel data to decode, so 3 and 5 can come only from the header.
        var s = engine.Assets.LoadSprite("Sprite/dot");
        Assert.NotNull(s);
        Assert.Equal(3, s!.Texture.Width);
        Assert.Equal(5, s.Texture.Height);
    }
}
