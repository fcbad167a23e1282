using System.Collections;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>The big respawn count-down over the play screen while the player is dead.</summary>
public sealed class CountDownWindow : UIOperation
{
    public Node? objNormalModeDeadCountdown;
    public Image? imgNormalModeDeadCountdown;
    /// <summary>The caption over the number, first shown at the first death.</summary>
    public Label? txtCaption;

    /// <summary>The play screen's number sprites; entry k stands for k + 1 seconds left.</summary>
    public Sprite?[] commonSprite = Array.Empty<Sprite?>();

    // The caption's glyphs are made with the play screen rather than in the frame of the first death.
    protected override void Start() => txtCaption?.PrepareText();

    /// <summary>A second call while one runs starts a second count-down alongside it.</summary>
    public void ShowCountdownDeathWnd(float time)
    {
        CountDownRun? run = null;
        for (int i = 0; i < m_Runs.Count && run == null; i++)
            if (!m_Runs[i].handle.IsRunning) run = m_Runs[i];
        if (run == null) m_Runs.Add(run = new CountDownRun(this));
        run.Begin(time);
        run.handle = StartRoutine(run);
    }

    // The count-down runs at every death of the player: its routine bodies are made with the window and
    // taken again once a run has ended or been stopped.
    private readonly List<CountDownRun> m_Runs = new();

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < 2; i++) m_Runs.Add(new CountDownRun(this));
    }

    /// <summary>Shows the count-down, one number a second from the seconds rounded up, then hides it.</summary>
    private sealed class CountDownRun : IEnumerator
    {
        private readonly CountDownWindow m_Owner;
        private int m_Left;
        private bool m_Started;
        private object? m_Current;
        public Routine handle;

        public CountDownRun(CountDownWindow owner) => m_Owner = owner;

        public void Begin(float time)
        {
            m_Left = (int)MathF.Ceiling(time);
            m_Started = false;
            m_Current = null;
        }

        public object? Current => m_Current;

        public bool MoveNext()
        {
            var w = m_Owner;
            if (!m_Started)
            {
                m_Started = true;
                w.SetActive(w.objNormalModeDeadCountdown, true);
            }
            m_Left--;
            if (m_Left < 0)
            {
                w.SetActive(w.objNormalModeDeadCountdown, false);
                m_Current = null;
                return false;
            }
            ShowNumber(w.imgNormalModeDeadCountdown, w.commonSprite, m_Left);
            m_Current = w.Wait(1f);
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    internal static void ShowNumber(Image? image, Sprite?[] sprites, int index)
    {
        if (image == null || index < 0 || index >= sprites.Length) return;
        image.sprite = sprites[index];
        image.SetNativeSize();
    }
}
