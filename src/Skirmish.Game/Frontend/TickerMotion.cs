using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Frontend;

/// <summary>The news ticker's own animation: it unrolls sideways as it appears and fades before it goes.</summary>
public sealed class TickerMotion : Component
{
    public float openSeconds = 0.35f;
    /// <summary>Seconds after appearing when the fade starts; the line is removed at five.</summary>
    public float fadeAt = 4.4f;
    public float fadeSeconds = 0.5f;

    protected override void OnEnable()
    {
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        Node.LocalScale = new Vector3(0f, 1f, 1f);
        Node.DOScale(Vector3.One, openSeconds).SetEase(Ease.OutBack);
        group.DOFade(0f, fadeSeconds).SetDelay(fadeAt);
    }
}
