/*
 * Runs a timed full-screen panel that reports its outcome through one of two callbacks. Show
 * creates the node, stores length and callbacks, builds the widgets and writes the first
 * count-down text; Update then subtracts unscaled frame time until none is left. Running out leads
 * to the complete callback and Close to the cancel callback, both through Finish, whose flag lets
 * just the first of them act. NovuSdk keeps the returned component and reads IsPlaying to refuse a
 * second video meanwhile.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Sdk;

/// <summary>
/// The stand-in for a rewarded video: a full-screen panel that counts down in real time (a real ad keeps
/// playing while the game is paused) and pays when it reaches zero. Its close button ends it early
/// without a reward.
/// </summary>
public sealed class AdStandIn : Component
{
    public const string Title = "视频广告";

    public float remainingSeconds;
    public string sceneName = "";
    private Action? m_Complete;
    private Action? m_Cancel;
    /// <summary>
    /// SecondsLeft is never negative, so -1 makes the first refresh write the label whatever the
    /// length.
    /// </summary>
    private int m_ShownSeconds = -1;
    private bool m_Finished;
    private Label? m_Countdown;
    private Image? m_Fill;
    private Node? m_Logo;
    /// <summary>
    /// Keeps the starting length, since remainingSeconds shrinks and the progress bar needs the
    /// ratio of the two.
    /// </summary>
    private float m_TotalSeconds;
    private float m_Shown;

    /// <summary>
    /// The view must be built before the refresh: otherwise the refresh would record the second as
    /// shown with no label to write to, and the line would stay blank until the next second.
    /// </summary>
    internal static AdStandIn Show(Node parent, string sceneName, float seconds, Action? complete, Action? cancel)
    {
        var node = new Node(parent.Engine, "AdStandIn", parent);
        var ad = node.AddComponent<AdStandIn>();
        ad.sceneName = sceneName;
        ad.remainingSeconds = seconds;
        ad.m_TotalSeconds = seconds;
        ad.m_Complete = complete;
        ad.m_Cancel = cancel;
        ad.BuildView();
        ad.RefreshCountdown();
        return ad;
    }

    /// <summary>
    /// The destroyed check covers a node removed without Finish, where m_Finished stays false and
    /// neither callback runs.
    /// </summary>
    public bool IsPlaying => !m_Finished && !IsDestroyed;

    /// <summary>The count-down line the panel shows.</summary>
    public string CountdownText => $"{SecondsLeft}秒后获得奖励";

    /// <summary>
    /// Rounds up, so 2.1 seconds left reads 3 and 0 appears only when the time is used up; an
    /// overshoot below zero also reads 0.
    /// </summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0, remainingSeconds));

    protected override void Update()
    {
        if (m_Finished) return;
        float dt = Time.UnscaledDeltaTime;
        remainingSeconds -= dt;
        m_Shown += dt;
        RefreshCountdown();
        // With a total of 3 and 0.75 left the bar is at 0.75. The last frame can take the
        // remainder below zero, which the clamp holds at a full bar.
        if (m_Fill != null && m_TotalSeconds > 0) m_Fill.fillAmount = Math.Clamp(1f - remainingSeconds / m_TotalSeconds, 0f, 1f);
        // Pulses the logo between 0.96 and 1.04 of its size, one cycle in about 1.26 seconds.
        if (m_Logo != null) { float k = 1f + 0.04f * MathF.Sin(m_Shown * 5f); m_Logo.LocalScale = new Vector3(k, k, 1f); }
        if (remainingSeconds > 0) return;
        Finish(m_Complete);
    }

    /// <summary>The close button: the video stops and nothing is paid.</summary>
    public void Close()
    {
        if (m_Finished) return;
        Finish(m_Cancel);
    }

    /// <summary>
    /// The flag is set before the callback runs, so IsPlaying is already false there: the callback
    /// may ask for another video, and a Close from inside it does nothing.
    /// </summary>
    private void Finish(Action? then)
    {
        m_Finished = true;
        Node.Destroy(Node);
        then?.Invoke();
    }

    /// <summary>
    /// Runs each frame but sets the label text only when the whole second changes.
    /// </summary>
    private void RefreshCountdown()
    {
        int seconds = SecondsLeft;
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        if (m_Countdown != null) m_Countdown.text = CountdownText;
    }

    private void BuildView()
    {
        // Lower than the quit prompt's 2100, which orders the prompt above a running ad.
        Node.AddComponent<Canvas>().SortingOrder = 2000;
        AddImage(Stretch(Node, "Cover").Node, null, new Color(0.03f, 0.035f, 0.06f, 0.96f), raycast: true);

        // The "video": a 16:9 frame showing a little promotion of the game itself.
        var frame = Img(Node, "Frame", "UI/panelDark", Center, new Vector2(0, 30), new Vector2(816, 474), raycast: true);
        var screen = Img(frame.Node, "Screen", "UI/bgHome", Center, Vector2.Zero, new Vector2(784, 441), raycast: true);
        var logo = Img(screen.Node, "Logo", "UI/logo", Center, new Vector2(0, 40), new Vector2(420, 168), raycast: true);
        logo.preserveAspect = true;
        m_Logo = logo.Node;
        var slogan = Img(screen.Node, "Slogan", "UI/panelTitle", Center, new Vector2(0, -92), new Vector2(460, 70), raycast: true);
        var sloganText = Stretch(slogan.Node, "Text");
        sloganText.AnchoredPosition = new Vector2(0, 4);
        Plain(sloganText.Node, "七大模式 · 一触即发", 32f, Color.White);

        var tag = Img(screen.Node, "Tag", "UI/panelDark", TopLeft, new Vector2(52, -26), new Vector2(80, 32), new Color(1, 1, 1, 0.85f), raycast: true);
        Plain(Stretch(tag.Node, "Text").Node, "广告", 18f, new Color(1f, 0.85f, 0.3f));

        var bar = Img(screen.Node, "Progress", "UI/progressBar", Bottom, new Vector2(0, 22), new Vector2(740, 16), raycast: true);
        m_Fill = AddImage(Stretch(bar.Node, "Fill", 3f).Node, "UI/progressBarFill", type: ImageType.Filled, raycast: true);
        m_Fill.fillMethod = FillMethod.Horizontal;
        m_Fill.fillAmount = 0f;

        Plain(Rect(Node, "Title", Center, new Vector2(0, 300), new Vector2(600, 50)).Node, Title, 28f, new Color(1, 1, 1, 0.8f));
        // Created empty; the refresh that follows in Show writes the first text.
        m_Countdown = Plain(Rect(Node, "Countdown", Center, new Vector2(0, -250), new Vector2(600, 50)).Node, "", 28f, new Color(1f, 0.85f, 0.3f));

        var close = Btn(Node, "BtnClose", "UI/icon_close", TopRight, new Vector2(-50, -50), new Vector2(64, 64));
        close.onClick.AddListener(Close);
    }

    // The stand-in's lettering is plain, without the kit's drop shadow: it imitates a video player, not the game.
    private static Label Plain(Node node, string text, float size, Color color) =>
        AddLabel(node, text, size, color: color, bold: false, wrap: true);
}
