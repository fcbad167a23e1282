using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;

namespace Skirmish.Game.Hud;

/// <summary>The small scale pops of the touch buttons.</summary>
public static class ButtonFeedback
{
    public const float PressScale = 1.1f;
    public const float Seconds = 0.1f;

    /// <summary>Grows to 1.1 and settles back to 1, 0.1 s each way.</summary>
    public static void PlayBtnAni(Node? node)
    {
        if (node == null) return;
        node.DOKill();
        Tweening.Sequence(node.Engine, node)
            .Append(node.DOScale(PressScale, Seconds).SetEase(Ease.OutBack))
            .Append(node.DOScale(1f, Seconds).SetEase(Ease.OutBack));
    }

    /// <summary>Held buttons stay big while pressed.</summary>
    public static void ScaleTo(Node? node, float scale)
    {
        if (node == null) return;
        node.DOKill();
        node.DOScale(scale, Seconds).SetEase(Ease.OutBack);
    }

    public static void Reset(Node? node)
    {
        if (node == null) return;
        node.DOKill();
        node.LocalScale = Vector3.One;
    }
}
