/*
 * Wires the casual mode cards and their introduction buttons once in OnInit, then replays the card
 * entrance on each OnShow. The entrance is one sequence of staggered scale tweens, held in
 * m_Entrance so that the next show can kill it before building another. A card's IdleBob is
 * switched on when its pop ends and off again in OnHide, which also brings the home panel back.
 */
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>The casual modes, whose cards pop in one after another, each with its introduction.</summary>
public sealed class LeisureUI : ModeScreen
{
    public const float PopSeconds = 0.3f;
    public const float Stagger = 0.1f;

    public IntroduceWindow? m_IntroduceWindow;
    public Button? btnReturn, btnOuterSpaceModel, btnCaptureFlagModel, btnGrenadeModel, btnBiochemicalModel;
    /// <summary>Introduction buttons in the order OuterSpace, CaptureFlag, Grenades, Biochemical.</summary>
    public Button[] btnTips = Array.Empty<Button>();

    /// <summary>
    /// Paired with btnTips by index, so the order here must match the order of those buttons.
    /// </summary>
    private static readonly string[] s_Tips =
    {
        TranslatedConfig.Tips_Leisure1, TranslatedConfig.Tips_Leisure2, TranslatedConfig.Tips_Leisure3, TranslatedConfig.Tips_Leisure4,
    };

    private Sequence? m_Entrance;

    // The introduction's only button is its acknowledgement (知道了), so Enter presses it.
    public override bool OnConfirm()
    {
        // With no window, a hidden one or no close button, nothing is pressed and the result is
        // false.
        if (m_IntroduceWindow == null || !m_IntroduceWindow.Node.ActiveSelf || m_IntroduceWindow.btnClose == null) return false;
        m_IntroduceWindow.btnClose.onClick.Invoke();
        return true;
    }

    public override void OnInit(object[] args)
    {
        btnReturn?.onClick.AddListener(OnReturn);
        btnOuterSpaceModel?.onClick.AddListener(() => StartMode(GameModelType.OuterSpace, "LeisureUI_BtnOuterSpaceModel"));
        btnCaptureFlagModel?.onClick.AddListener(() => StartMode(GameModelType.CaptureFlag, "LeisureUI_BtnCaptureFlagModel"));
        btnGrenadeModel?.onClick.AddListener(() => StartMode(GameModelType.Grenades, "LeisureUI_BtnGrenadeModel"));
        btnBiochemicalModel?.onClick.AddListener(() => StartMode(GameModelType.Biochemical, "LeisureUI_BtnBiochemicalModel"));
        for (int i = 0; i < btnTips.Length && i < s_Tips.Length; i++)
        {
            // A local per pass gives each listener its own text; capturing i instead would leave
            // all of them reading its final value.
            var tip = s_Tips[i];
            btnTips[i]?.onClick.AddListener(() =>
            {
                AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
                m_IntroduceWindow?.ShowTip(tip);
            });
        }
    }

    /// <summary>The cards in their entrance order.</summary>
    private Button?[] EntranceOrder => new[] { btnGrenadeModel, btnCaptureFlagModel, btnOuterSpaceModel, btnBiochemicalModel };

    public override void OnShow()
    {
        m_Entrance?.Kill();
        var seq = Tweening.Sequence(Engine, this);
        var order = EntranceOrder;
        for (int i = 0; i < order.Length; i++)
        {
            var button = order[i];
            if (button == null) continue;
            var node = button.Node;
            // A scale tween still running on the card would overwrite the zero scale set next.
            node.DOKill();
            node.LocalScale = System.Numerics.Vector3.Zero;
            // The delay follows the slot, so a missing card leaves its gap: slots 0 to 3 start at
            // 0, 0.1, 0.2 and 0.3 s, and the last pop ends at 0.6 s.
            float at = i * Stagger;
            seq.Insert(at, node.DOScale(1f, PopSeconds).SetEase(Ease.OutBack));
            seq.InsertCallback(at + PopSeconds, () => SetAnimation(node, true));
        }
        m_Entrance = seq;
        ShowOverHome();
    }

    public override void OnHide()
    {
        var order = EntranceOrder;
        for (int i = 0; i < order.Length; i++)
            if (order[i] != null) SetAnimation(order[i]!.Node, false);
        ShowUI<HomeUI>();
    }

    private static void SetAnimation(Node node, bool on)
    {
        // A card without an IdleBob is left as it is.
        var idle = node.GetComponent<IdleBob>();
        if (idle != null) idle.Enabled = on;
    }
}
