using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Hud;

/// <summary>
/// How much room the touch controls take. A keyboard or pad player needs no thumbs on the glass, so
/// with the "自动" setting the controls shrink toward their corners and fade while such a device was used
/// last, and come back in full at the first pointer press; "隐藏" takes them away for good, leaving the
/// two counters in a corner plate.
/// </summary>
public sealed partial class OperatorWindow
{
    /// <summary>Size and opacity of the controls stepped aside: small enough to show the world behind, large enough to read the hints and counters.</summary>
    public const float AsideScale = 0.6f;
    public const float AsideAlpha = 0.35f;
    public const float AsideSeconds = 0.25f;
    public const float ReturnSeconds = 0.12f;

    /// <summary>The two corner groups of controls (stick side, button side); each shrinks toward its own corner.</summary>
    public Node?[] controlGroups = new Node?[2];
    /// <summary>The corner plate the "隐藏" setting shows instead, with its own two counters.</summary>
    public Node? objCornerCounters;
    /// <summary>The magazine half of the plate; gone in the modes where the gun never fires.</summary>
    public Node? objCornerBullet;
    public Label? txtCornerBullet;
    public Label? txtCornerGrenade;

    private TouchControlsMode m_Mode = TouchControlsMode.Auto;
    private float m_Aside;
    private bool m_WantAside;
    private Tween? m_AsideTween;
    private Label? m_ButtonBullet, m_ButtonGrenade;
    private bool m_LabelsKept;
    private readonly List<CanvasGroup> m_Readable = new();

    public TouchControlsMode Mode => m_Mode;
    /// <summary>0 in full, 1 stepped aside; between while moving.</summary>
    public float Aside => m_Aside;
    public bool WantsAside => m_WantAside;

    private void InitPresence(bool gunFires)
    {
        m_Mode = PlayerData.Instance.TouchControls;
        m_WantAside = false;
        SetAside(0f);
        bool hidden = m_Mode == TouchControlsMode.Hidden;
        for (int i = 0; i < controlGroups.Length; i++)
        {
            var group = Group(controlGroups[i]);
            if (group == null) continue;
            group.alpha = hidden ? 0f : 1f;
            // Hidden controls take no presses: the world under them fires like anywhere else.
            group.blocksRaycasts = !hidden;
            group.interactable = !hidden;
        }
        if (!m_LabelsKept)
        {
            m_LabelsKept = true;
            m_ButtonBullet = txtBulletCount;
            m_ButtonGrenade = txtGrenadeCount;
        }
        CollectReadable();
        SetActive(objCornerCounters, hidden);
        SetActive(objCornerBullet, gunFires);
        // The counter rules (hidden while reloading, shown on the next count) play on whichever pair shows.
        txtBulletCount = hidden ? txtCornerBullet ?? m_ButtonBullet : m_ButtonBullet;
        txtGrenadeCount = hidden ? txtCornerGrenade ?? m_ButtonGrenade : m_ButtonGrenade;
    }

    private static CanvasGroup? Group(Node? node) => node?.GetComponent<CanvasGroup>();

    /// <summary>
    /// What must stay legible on a faded control: the key hints, the two counters and the two fills.
    /// Each gets a group that cancels the fade of its control, so only the controls' faces thin out.
    /// </summary>
    private void CollectReadable()
    {
        m_Readable.Clear();
        for (int i = 0; i < controlGroups.Length; i++)
            if (controlGroups[i] is { } g) CollectHints(g);
        AddReadable(m_ButtonBullet?.Node);
        AddReadable(m_ButtonGrenade?.Node);
        AddReadable(imgReloadFill?.Node);
        AddReadable(imgGrenadeFill?.Node);
    }

    private void CollectHints(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == "KeyHint") AddReadable(children[i]);
            else CollectHints(children[i]);
        }
    }

    private void AddReadable(Node? node)
    {
        if (node == null) return;
        var group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        if (!m_Readable.Contains(group)) m_Readable.Add(group);
    }

    /// <summary>
    /// Told by the desktop input whenever the device used last changes: a keyboard or pad steps the
    /// controls aside, the pointer brings them back. Only the "自动" setting moves them.
    /// </summary>
    public void StepAside(bool aside)
    {
        if (m_Mode != TouchControlsMode.Auto) aside = false;
        if (aside == m_WantAside) return;
        m_WantAside = aside;
        m_AsideTween?.Kill();
        float from = m_Aside;
        float to = aside ? 1f : 0f;
        m_AsideTween = Tweening.Value(from, to, aside ? AsideSeconds : ReturnSeconds, SetAside, this)
            .SetEase(Ease.OutQuad).SetRealTime();
    }

    /// <summary>
    /// Back in full this instant: the stick places its base from the scale of the moment it is pressed,
    /// so it must not be pressed on a layout still growing.
    /// </summary>
    private void FullNow()
    {
        m_WantAside = false;
        m_AsideTween?.Kill();
        m_AsideTween = null;
        SetAside(0f);
    }

    private void SetAside(float t)
    {
        m_Aside = t;
        if (m_Mode == TouchControlsMode.Hidden) return;
        float scale = 1f + (AsideScale - 1f) * t;
        float alpha = 1f + (AsideAlpha - 1f) * t;
        for (int i = 0; i < controlGroups.Length; i++)
        {
            var node = controlGroups[i];
            if (node == null) continue;
            node.LocalScale = new Vector3(scale, scale, 1f);
            var group = Group(node);
            if (group != null) group.alpha = alpha;
        }
        for (int i = 0; i < m_Readable.Count; i++) m_Readable[i].alpha = 1f / alpha;
    }
}
