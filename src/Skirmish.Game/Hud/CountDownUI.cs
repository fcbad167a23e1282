/*
 * Runs the four-second start sequence as one tween timeline, with the pops, sprite changes and
 * sounds placed on it by time. StartCountDown builds the timeline; ShowEntry is called from it at
 * seconds 1, 2 and 3, and at second 4 the caller's callback runs, then the window closes. The
 * timeline is kept in m_Sequence so that a restart or Dispose can kill it.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;

namespace Skirmish.Game.Hud;

/// <summary>The start count-down: 3, 2, 1, go, then the match manager's callback at exactly 4 s.</summary>
public sealed class CountDownUI : BaseUI, ICountDown
{
    public const string TickSound = "Sfx/sfx_gameStartCountDown";
    public const string StartSound = "Sfx/sfx_gameStart";
    public const float TotalSeconds = 4f;

    /// <summary>Shown in the order 2, 1, 0; entry 0 comes with the start sound.</summary>
    public Sprite?[] images = Array.Empty<Sprite?>();
    public Image? imgCount;
    public Image? imgCountBG;

    private Sequence? m_Sequence;

    // The numbers float over the match, which owns the keys meanwhile (Escape opens the leave dialog).
    public override bool TakesKeys => false;

    public void StartCountDown(Action callback)
    {
        AudioManager.Instance?.PlayAudio(TickSound);
        // A second call drops the earlier timeline together with the callback it was to run.
        m_Sequence?.Kill();
        var seq = Tweening.Sequence(Engine, this);
        if (imgCount != null)
        {
            var node = imgCount.Node;
            var image = imgCount;
            node.LocalScale = Vector3.Zero;
            // Four one-second loops, each restarting from zero, give each number its own pop in
            // step with the sprite changes below.
            seq.Insert(0f, node.DOScale(3f, 1f).From(Vector3.Zero).SetEase(Ease.OutBack).SetLoops(4, LoopType.Restart));
            seq.Insert(0f, Tweening.To(() => image.Alpha, a => image.Alpha = a, 0.1f, 1f).From(1f).SetEase(Ease.Linear).SetLoops(4, LoopType.Restart));
        }
        // Second 0 has no entry, so the sprite already on imgCount serves until here.
        seq.InsertCallback(1f, () => ShowEntry(2));
        seq.InsertCallback(2f, () => ShowEntry(1));
        seq.InsertCallback(3f, () => ShowEntry(0));
        seq.InsertCallback(TotalSeconds, () =>
        {
            callback?.Invoke();
            Close();
        });
        m_Sequence = seq;
    }

    private void ShowEntry(int i)
    {
        // An index outside images leaves the old sprite up, but the sound below still plays.
        if (i >= 0 && i < images.Length)
        {
            var sprite = images[i];
            if (imgCount != null) { imgCount.sprite = sprite; imgCount.SetNativeSize(); }
            if (imgCountBG != null) { imgCountBG.sprite = sprite; imgCountBG.SetNativeSize(); }
        }
        AudioManager.Instance?.PlayAudio(i == 0 ? StartSound : TickSound);
    }

    public override void Dispose()
    {
        m_Sequence?.Kill();
        m_Sequence = null;
    }
}
