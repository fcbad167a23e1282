using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Skirmish.Desktop.Audio;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using DebugDraw = Skirmish.Engine.Rendering.DebugDraw;

namespace Skirmish.Desktop.Host;

/// <summary>
/// The MonoGame window. Its Update only feeds input and steps the engine; its Draw hands the
/// frame to the renderer. F11 toggles full screen, F3 the collider outlines.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly LaunchOptions m_Options;
    private readonly Task<GameEngine> m_Preparing;
    private readonly GraphicsDeviceManager m_Graphics;
    private GameEngine m_Engine = null!;
    private InputPump m_Input = null!;
    private DesktopRenderer? m_Renderer;
    private IDisposable? m_Audio;
    private FirstFrameMarker? m_FirstFrame;
    private readonly DrawStats? m_DrawStats;
    private long m_FramesDrawn;
    private int m_UpdatesBeforeFirstFrame;
    private readonly ScreenMode m_Screen;

    /// <summary>A host for the engine being prepared (<see cref="Bootstrap.PrepareEngine"/>), taken up once the window is there.</summary>
    public DesktopHost(LaunchOptions options, Task<GameEngine> preparing)
    {
        m_Options = options;
        m_Preparing = preparing;
        m_Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = options.Frames == null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (options.FrameStatsPath != null) m_DrawStats = new DrawStats(options.FrameStatsPath);
        m_Screen = new ScreenMode(m_Graphics, Window, options.WindowWidth, options.WindowHeight);
        // Variable frame length; the engine's own accumulator keeps physics at 50 Hz.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = BuildInfo.Title;
    }

    public int ExitCode { get; private set; }

    /// <summary>Logged as the first frame is drawn: the window is on screen (the start-up benchmark times it).</summary>
    public const string WindowShownLine = "startup:window";

    protected override void Initialize()
    {
        // Apply the size before anything reads the viewport; some drivers start at their own default.
        m_Graphics.ApplyChanges();
        base.Initialize();
        m_Engine = m_Preparing.GetAwaiter().GetResult();
        // The launch screen tells the player the folder is taken and offers only the way out.
        if (m_Engine.DataFolderState == Engine.Storage.DataFolderLockState.InUse) ExitCode = Bootstrap.FolderInUseExitCode;
        // Confirming the back key's "退出游戏?" closes the window.
        Game.Sdk.NovuSdk.QuitHandler = Exit;
        m_Input = new InputPump(m_Engine.Input, Window);
        m_Renderer = new DesktopRenderer(GraphicsDevice, m_Engine);
        if (m_DrawStats != null) m_Renderer.FirstUses = m_DrawStats.FirstUses;
        m_Audio = DesktopAudio.Create(m_Engine);
        Dev.Preview.PreviewShots.BasePath = m_Options.ScreenshotPath;
        Bootstrap.StartScenes(m_Engine, m_Options);
        m_FirstFrame = new FirstFrameMarker(m_Engine);
        var autoplay = m_Engine.FindComponent<Dev.Autoplay.AutoplayDriver>();
        if (autoplay != null) autoplay.finished = Exit;
        // A window option on the command line wins for this launch; otherwise the window comes back as it was left.
        if (m_Options.Fullscreen) m_Screen.Enter();
        if (m_Options.Fullscreen || m_Options.WindowGiven) m_Screen.MarkLaunchSize();
        else m_Screen.RestoreRemembered();
        Game.Framework.WindowHost.Current = m_Screen;
        Log.Info($"Window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight} on {GraphicsAdapter.DefaultAdapter.Description}");
    }

    protected override void Update(GameTime gameTime)
    {
        // The loading screen goes up as built before the launch runs its first frame (the start-up's heavy
        // work): the window never stands empty while the profile and the pools are set up. The first
        // update comes before the window is even shown; a platform that held back its draws (a window
        // opened minimised) would, after the second, get its frames stepped without waiting longer.
        if (m_FramesDrawn == 0 && m_UpdatesBeforeFirstFrame++ < 2)
        {
            base.Update(gameTime);
            return;
        }
        m_DrawStats?.BeginUpdate();
        m_Input.Poll(IsActive);
        HandleHostKeys();
        m_Engine.Step(gameTime.ElapsedGameTime.TotalSeconds);
        m_DrawStats?.EndUpdate();
        base.Update(gameTime);
    }

    private void HandleHostKeys()
    {
        if (m_Input.TakeFullscreenToggle()) m_Screen.Toggle();
        if (m_Input.TakeColliderToggle()) DebugDraw.Enabled = !DebugDraw.Enabled;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (m_FramesDrawn == 0) Log.Info(WindowShownLine);
        m_DrawStats?.BeginDraw();
        // Software GL takes the window's new size at its first buffer swap, so a first frame drawn before one
        // would land in the corner of the window's old default size: swap a blank one first.
        if (m_FramesDrawn == 0)
        {
            GraphicsDevice.Clear(Color.Black);
            GraphicsDevice.Present();
        }
        m_Renderer?.Draw();
        m_DrawStats?.EndDraw(m_Renderer?.LastFrameAllocatedBytes ?? 0);
        if (m_DrawStats is { Done: true }) Exit();
        base.Draw(gameTime);
        m_FirstFrame?.FrameShown();
        m_FramesDrawn++;
        // Decoding the icon would only delay the loading screen and the start-up behind it; the window takes
        // it once the loading bar runs (its second of game time passes whatever a frame costs).
        if (m_FramesDrawn == IconFrame) WindowIcon.Apply(Window, GraphicsDevice, m_Engine.Assets);
        HoldToTargetFrameRate();
        while (Dev.Preview.PreviewShots.TryTake(out var shot)) SaveScreenshot(shot);
        if (m_Options.Frames is { } limit && m_FramesDrawn >= limit)
        {
            if (m_Options.ScreenshotPath != null)
            {
                SaveScreenshot(m_Options.ScreenshotPath);
                if (Environment.GetEnvironmentVariable(DrawOrderCheckVariable) == "1") SavePlainScreenshots(m_Options.ScreenshotPath);
            }
            Exit();
        }
    }

    /// <summary>The drawn frame after which the window takes its icon: the launch's work is done, the bar runs.</summary>
    private const int IconFrame = 3;

    private readonly System.Diagnostics.Stopwatch m_FrameClock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>
    /// Without vertical sync (some drivers ignore it) the loop would spin as fast as it can; the game's
    /// target rate caps it. A --frames run keeps its full speed.
    /// </summary>
    private void HoldToTargetFrameRate()
    {
        int rate = m_Engine.Time.TargetFrameRate;
        if (rate > 0 && m_Options.Frames == null)
        {
            double left = 1000.0 / rate - m_FrameClock.Elapsed.TotalMilliseconds;
            if (left > 1.0) Thread.Sleep((int)left);
        }
        m_FrameClock.Restart();
    }

    /// <summary>
    /// Set to 1, a --screenshot run also draws its last frame again the plain ways: NAME.inorder.png with
    /// the sprites in the order they came (must be the same pixel for pixel) and NAME.plain.png with every
    /// image on a texture of its own as well (the same but for rounding of texture coordinates).
    /// </summary>
    public const string DrawOrderCheckVariable = "SKIRMISH_DRAW_ORDER_CHECK";

    private void SavePlainScreenshots(string path)
    {
        if (m_Renderer == null) return;
        m_Renderer.PlanBatches = false;
        m_Renderer.Draw();
        SaveScreenshot(Path.ChangeExtension(path, ".inorder.png"));
        m_Renderer.OwnTextures = true;
        m_Renderer.Draw();
        SaveScreenshot(Path.ChangeExtension(path, ".plain.png"));
        m_Renderer.OwnTextures = false;
        m_Renderer.PlanBatches = true;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e)
        {
            Log.Error($"Screenshot to {path} failed: {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (Game.Framework.WindowHost.Current == m_Screen)
            {
                m_Screen.RememberOnExit();
                Game.Framework.WindowHost.Current = null;
            }
            if (m_Renderer != null) m_DrawStats?.Write(m_Renderer.GlyphAtlasPages, m_Renderer.LastFrameDrawCalls, m_Renderer.AheadMs, m_Renderer.AheadFrames, m_Renderer.AheadLongestMs);
            m_Renderer?.Dispose();
            m_Audio?.Dispose();
            m_Input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
