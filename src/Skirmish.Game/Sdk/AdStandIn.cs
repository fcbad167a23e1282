using Skirmish.Engine;

namespace Skirmish.Game.Sdk;

/// <summary>
/// The stand-in for a rewarded video: a full-screen panel that counts down in real time (a real ad keeps
/// playing while the game is paused) and pays when it reaches zero. Its close button ends it early
/// without a reward.
/// </summary>
public sealed partial class AdStandIn : Component
{
    public float remainingSeconds;
    public string sceneName = "";
    private Action? m_Complete;
    private Action? m_Cancel;
    private int m_ShownSeconds = -1;
    private bool m_Finished;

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
        ShowCountdown(CountdownText);
    }

    partial void BuildView();
    partial void ShowCountdown(string text);
}
