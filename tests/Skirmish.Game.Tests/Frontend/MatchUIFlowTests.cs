/*
 * Follows MatchUI from Init through the loading of avatars to the start of the match scene, with
 * MatchUIFixture supplying the panel. Time moves only when a test steps the engine, so order and
 * delay are checked by counting frames or by waiting for a log line. RegisterGameScene supplies a
 * headless match for the test that goes all the way, and RevealFrames records when each avatar
 * becomes visible. The remaining tests cover the cap on fighters, the report, the banner, the
 * transition and the cases where nothing may load.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Tests.Frontend;

public sealed class MatchUIFlowTests
{
    /// <summary>A "Game" scene with a match manager on the headless host, fake fighters for every role and a bare map.</summary>
    private static void RegisterGameScene(GameEngine engine)
    {
        var map = FakeMap.Builder(6, 3, 3);
        // The same bare map is registered under each numbered key and the zombie key, so the test
        // does not depend on which of them the match asks for.
        for (int i = 1; i <= 5; i++) engine.Assets.RegisterTemplate("Map/Map" + i, map);
        engine.Assets.RegisterTemplate("Map/Map_Zombie", map);
        foreach (var role in PlayerData.Instance.GetAllRoleCfg()) engine.Assets.RegisterTemplate("Role/Role_" + role.Res, FakeRole.Build);
        // The builder runs when the scene is loaded, not here, which is why GameManager.Instance
        // can still be null while the avatars load.
        engine.Scenes.Register("Scene/Game", e =>
        {
            var gm = new Node("GameManager").AddComponent<GameManager>();
            // The panel is looked up when the host asks for it, not when the scene is built, so
            // the answer reflects whether it is open at that time.
            gm.host = new HeadlessMatchHost(() => UIManager.Instance?.GetBase<MatchUI>());
            gm.mapRoot = new Node("MapRoot");
            gm.roleRoot = new Node("RoleRoot");
        });
    }

    [Theory]
    [InlineData(GameModelType.Single, GameTemeType.PVP_Single, 6)]
    [InlineData(GameModelType.Biochemical, GameTemeType.PVE, 3)]
    [InlineData(GameModelType.Team, GameTemeType.PVP_Team, 6)]
    public void AvatarsLoadThenTheMatchSceneGetsTheFighters(GameModelType mode, GameTemeType category, int count)
    {
        using var f = new MatchUIFixture(mode, category);
        RegisterGameScene(f.engine);
        using var log = new LogCapture();
        f.ui.Init(count);

        Assert.True(f.engine.StepUntil(() => log.Contains("加载完成,正在进入场景..."), maxFrames: 600));
        for (int i = 1; i <= count; i++) Assert.True(log.Contains($"加载进度:{i}/{count}"));
        // Progress must stop at the number of fighters: with three there is a 3/3 line but no 4/3.
        Assert.False(log.Contains($"加载进度:{count + 1}/{count}"));
        Assert.Null(GameManager.Instance);
        // There is a pause between the end of loading and the scene change; 54 frames into it the
        // match must still not exist.
        f.StepSecondsFor(0.9);
        Assert.Null(GameManager.Instance);

        Assert.True(f.engine.StepUntil(() => GameManager.Instance?.gameStatue == GameStatue.Running, maxFrames: 600));
        var gm = GameManager.Instance!;
        // The match must receive the very list that the panel drew, not a second draw or a copy.
        Assert.Same(f.ui.RoleDatas, gm.RoleDatas);
        Assert.Equal(count, gm.roleList.Count);
        // The match start ran the panel's transition, closed its background, then every panel.
        Assert.False(Skirmish.Game.Framework.UIManager.Instance!.IsOpen("MatchUI"));
        Assert.True(f.ui.cutTo!.ActiveSelf);
        Assert.False(f.ui.bg!.ActiveSelf);
        Assert.False(f.ui.match1!.ActiveSelf);
        Assert.False(f.ui.match2!.ActiveSelf);
    }

    [Fact]
    public void SinglePresentationRevealsOnlyTheUsedSlotsInOrder()
    {
        using var f = new MatchUIFixture(GameModelType.Biochemical, GameTemeType.PVE);
        f.ui.Init(3);
        Assert.True(f.ui.match1!.ActiveSelf);
        Assert.False(f.ui.match2!.ActiveSelf);
        // The slots stand empty from the start; the avatars fill them one by one.
        var content = f.ui.match1.Find("content")!;
        for (int i = 0; i < 3; i++) Assert.True(content.GetChild(i).ActiveSelf);
        var firstSeen = RevealFrames(f, f.ui.match1, 3);
        Assert.True(firstSeen[0] < firstSeen[1] && firstSeen[1] < firstSeen[2]);
        // Three fighters use slots 0 to 2, so the fourth of the six slots stays hidden.
        Assert.False(f.ui.match1.Find("content")!.GetChild(3).ActiveSelf);
    }

    /// <summary>
    /// The order in which the bots load is drawn, so several seeds are tried.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TeamPresentationShowsThePlayerFirstAndTheLastBotLast(int seed)
    {
        using var f = new MatchUIFixture(GameModelType.Team, GameTemeType.PVP_Team, seed);
        f.ui.Init(6);
        var firstSeen = RevealFrames(f, f.ui.match2!, 6);
        // The player's avatar and the first drawn bot's start loading together; the rest are spaced out.
        for (int i = 1; i < 6; i++) Assert.True(firstSeen[0] <= firstSeen[i]);
        for (int i = 0; i < 5; i++) Assert.True(firstSeen[i] < firstSeen[5]);
        // Six avatars in five different frames means that exactly two of them appeared together.
        Assert.Equal(5, firstSeen.Distinct().Count());
    }

    private static long[] RevealFrames(MatchUIFixture f, Node presentation, int count)
    {
        // The value -1 marks a slot whose avatar has not been seen; the loop ends when none is
        // left or after 600 frames.
        var seen = Enumerable.Repeat(-1L, count).ToArray();
        for (int frame = 0; frame < 600 && seen.Contains(-1L); frame++)
        {
            f.engine.Step(1.0 / 60.0);
            // All slots are checked after each step, so avatars revealed together get the same
            // frame number. A number once recorded is kept.
            for (int i = 0; i < count; i++)
                if (seen[i] < 0 && f.Icon(presentation, i).ActiveSelf) seen[i] = f.engine.Time.FrameCount;
        }
        // A slot that was never revealed is reported here, before the -1 could pass for a very
        // early frame.
        Assert.DoesNotContain(-1L, seen);
        return seen;
    }

    [Fact]
    public void InitCapsAtSixAndReportsTheMatch()
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        var channel = new RecordingChannel();
        // The channel is replaced before Init so that the single report expected below is the one
        // for this match.
        Skirmish.Game.Sdk.NovuSdkExtension.Channel = channel;
        // Nine is more than the six slots of a presentation, so the request must be cut to six.
        f.ui.Init(9);
        Assert.Equal(6, f.ui.RoleDatas.Count);
        Assert.Equal(1, PlayerData.Instance.AllGameTimes);
        // The value carries its own quotation marks because the report holds it as JSON text.
        Assert.Contains(RecordingChannel.Pairs(Assert.Single(channel.records)), p => p == ("game_Action", "\"match\""));
    }

    [Fact]
    public void LoadedAvatarsFillTheSlotImages()
    {
        using var tables = new TableFixture();
        // The smallest valid PNG: one opaque pixel.
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");
        var folder = Directory.CreateDirectory(Path.Combine(tables.AssetsRoot, "UserIcon")).FullName;
        // Sixty files cover avatar 0, the player's, and 1 to 59, which the bots draw from, so no
        // draw can hit a missing picture.
        for (int i = 0; i < 60; i++) File.WriteAllBytes(Path.Combine(folder, "pipei_touxiang_" + i + ".png"), png);

        using var f = new MatchUIFixture(GameModelType.Biochemical, GameTemeType.PVE, assetsRoot: tables.AssetsRoot);
        using var log = new LogCapture();
        f.ui.Init(3);
        Assert.True(f.engine.StepUntil(() => log.Contains("加载完成,正在进入场景..."), maxFrames: 600));
        for (int i = 0; i < 3; i++)
        {
            var image = f.Icon(f.ui.match1!, i).GetComponent<Skirmish.Engine.UI.Image>()!;
            Assert.NotNull(image.sprite);
            // Slot, fighter and avatar share one index, so picture i must be the very sprite kept
            // in Avatars[i].
            Assert.Same(f.ui.Avatars[i], image.sprite);
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void ShowingThePanelShowsTheBottomBanner()
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        // Init is not called here: opening the panel in the fixture is enough to bring up the
        // banner.
        Assert.True(Skirmish.Game.Sdk.NovuSdk.Instance.IsBannerShown);
    }

    [Fact]
    public void WithoutAnAssetLoaderTheAvatarsAreRefusedWithAnError()
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        using var log = new LogCapture();
        // Removed only after the fixture has opened the panel and before Init asks for avatars.
        // DestroyImmediate takes effect at once, so no frame is left in which the loader still
        // exists.
        Skirmish.Engine.Node.DestroyImmediate(Skirmish.Game.Framework.AssetManager.Instance!.Node);
        f.ui.Init(6);
        // Six intervals of at most 0.2 seconds come to 1.2 seconds, so after four seconds loading
        // would have finished if it had been going to.
        f.StepSecondsFor(4);
        Assert.True(log.Contains("AssetManager不存在", LogLevel.Error));
        Assert.False(log.Contains("加载完成,正在进入场景..."));
    }

    [Fact]
    public void NoCategoryStartsNoPresentation()
    {
        // Select in the fixture depends on this behaviour when it blanks the category before Init.
        using var f = new MatchUIFixture(GameModelType.None, GameTemeType.None);
        f.ui.Init(6);
        f.StepSecondsFor(2);
        Assert.Empty(f.ui.RoleDatas);
        Assert.False(f.ui.match1!.ActiveSelf);
        Assert.False(f.ui.match2!.ActiveSelf);
    }

    [Fact]
    public void CutToCompletesAfterItsAnimationAndCloseBGHidesTheArtwork()
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        f.ui.cutToSeconds = 1f;
        var track = f.ui.PlayCutTo();
        Assert.True(f.ui.cutTo!.ActiveSelf);
        // The track lasts one second, or 60 frames: after 54 it is still running, and 12 more take
        // it past the end.
        f.StepSecondsFor(0.9);
        Assert.False(track.IsComplete);
        f.StepSecondsFor(0.2);
        Assert.True(track.IsComplete);

        // The presentation starts hidden, so it is shown first; otherwise the check on match1
        // would pass even if CloseBG left it alone.
        f.ui.match1!.SetActive(true);
        f.ui.CloseBG();
        Assert.All(new[] { f.ui.bg!, f.ui.match1, f.ui.match2!, f.ui.match3! }, n => Assert.False(n.ActiveSelf));
    }
}
