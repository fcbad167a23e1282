/*
 * Counts the log lines left behind when the same fault comes up again and again. The constructor
 * builds a scratch asset folder and a scene with the asset, timer, pool and audio managers, then
 * runs one frame. Each test opens its own LogCapture after that, so lines from the setup are not
 * counted, steps the frames in which releases and loads finish, and compares the number of
 * warnings or errors.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

/// <summary>A fault is worth one line: repeated releases and broken sounds do not flood the log.</summary>
public class QuietLogTests : IDisposable
{
    private readonly TestAssets m_Files = new();
    private readonly FrameworkScene m_Scene;

    public QuietLogTests()
    {
        m_Files.AddWav("Sfx/sfx_btn", samples: 4410);
        // A file under a sound's name that is no sound: the "broken sound" of a bad asset build.
        Directory.CreateDirectory(Path.Combine(m_Files.root, "GunShot"));
        File.WriteAllText(Path.Combine(m_Files.root, "GunShot", "sfx_gunShot9.wav"), "not a wav");
        m_Scene = new FrameworkScene(m_Files.root);
        FrameworkTemplates.Register(m_Scene.engine.Assets);
        m_Scene.Add<AssetManager>();
        m_Scene.Add<TimerManager>();
        m_Scene.Add<ObjectPool>().Init();
        m_Scene.Add<AudioManager>().Init();
        m_Scene.Frame();
    }

    public void Dispose() => m_Files.Dispose();

    [Fact]
    public void AnUnknownObjectIsWarnedAboutOncePerNameAndRun()
    {
        using var log = new LogCapture();
        var assets = AssetManager.Instance!;
        // Five separate nodes share the name Stray, so together with Other the expected count is
        // two names, not six releases.
        for (int i = 0; i < 5; i++) assets.ReleaseInstance(new Node("Stray"));
        assets.ReleaseInstance(new Node("Other"));
        m_Scene.Frame();
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ThePoolsOwnCopiesAreReleasedWithoutAWarning()
    {
        using var log = new LogCapture();
        var pool = ObjectPool.Instance!;
        Node? shell = null;
        pool.GetObj(PoolEnum.Sound3D, n => shell = n);
        Assert.NotNull(shell);
        pool.Clear();
        m_Scene.Frame();
        Assert.True(shell!.IsDestroyed);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("GunShot/sfx_gunShot9")]
    [InlineData("GunShot/sfx_gunShot77")]
    public void ABrokenOrMissingSoundLogsOneErrorForAllItsShots(string key)
    {
        using var log = new LogCapture();
        var audio = AudioManager.Instance!;
        // Twelve shots, each played in 3D and plain, make 24 requests for one key. Frames run
        // between the shots, so the requests do not all fall into one pending load.
        for (int shot = 0; shot < 12; shot++)
        {
            audio.PlayAudio3D(key, Vector3.Zero);
            audio.PlayAudio(key);
            m_Scene.Frames(2);
        }
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("音频不存在,请检查音频资源--path:" + key, LogLevel.Error));
    }
}
