using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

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
    private int m_ShownSeconds = -1;
    private bool m_Finished;
    private Label? m_Countdown;

    internal static AdStandIn Show(Node parent, string sceneName, float seconds, Action? complete, Action? cancel)
    {
        var node = new Node(parent.Engine, "AdStandIn", parent);
        var ad = node.AddComponent<AdStandIn>();
        ad.sceneName = sceneName;
        ad.remainingSeconds = seconds;
        ad.m_Complete = complete;
        ad.m_Cancel = cancel;
        ad.BuildView();
        ad.RefreshCountdown();
        return ad;
    }

    public bool IsPlaying => !m_Finished && !IsDestroyed;

    /// <summary>The count-down line the panel shows.</summary>
    public string CountdownText => $"{SecondsLeft}秒后获得奖励";

    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0, remainingSeconds));

    protected override void Update()
    {
        if (m_Finished) return;
        remainingSeconds -= Time.UnscaledDeltaTime;
        RefreshCountdown();
        if (remainingSeconds > 0) return;
        Finish(m_Complete);
    }

    /// <summary>The close button: the video stops and nothing is paid.</summary>
    public void Close()
    {
        if (m_Finished) return;
        Finish(m_Cancel);
    }

    private void Finish(Action? then)
    {
        m_Finished = true;
        Node.Destroy(Node);
        then?.Invoke();
    }

    private void RefreshCountdown()
    {
        int seconds = SecondsLeft;
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        if (m_Countdown != null) m_Countdown.text = CountdownText;
    }

    private void BuildView()
    {
        Node.AddComponent<Canvas>().SortingOrder = 2000;
        var cover = UiBuild.Stretch(Node, "Cover");
        UiBuild.Image(cover.Node, null, new Color(0.05f, 0.06f, 0.09f, 0.97f));

        var card = UiBuild.Rect(Node, "Card", UiBuild.Centre, new Vector2(0, 20), new Vector2(720, 400));
        UiBuild.Image(card.Node, "UI/panelDark", Color.White);
        var title = UiBuild.Rect(card.Node, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 80));
        UiBuild.Label(title.Node, Title, 40f, Color.White);
        var icon = UiBuild.Rect(card.Node, "Icon", UiBuild.Centre, new Vector2(0, -10), new Vector2(96, 96));
        UiBuild.Image(icon.Node, "UI/icon_video", Color.White).preserveAspect = true;
        var count = UiBuild.Rect(card.Node, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(600, 60));
        m_Countdown = UiBuild.Label(count.Node, "", 26f, new Color(1f, 0.85f, 0.3f));

        var close = UiBuild.Button(Node, "BtnClose", new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(64, 64), "UI/icon_close", null);
        close.onClick.AddListener(Close);
    }
}
