/*
 * Builds its own canvas and label in Awake, then has Update smooth the unscaled frame time and
 * write it to the label while shown. Awake also sets the target frame rate to 60, which reaches
 * beyond this overlay. Smoothing continues while hidden, so the figures are current when F2 brings
 * them up.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// Debug overlay of the smoothed frame time and rate in the top-left corner, in red. F2 shows and hides it.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const string Format = "{0:0.0} ms ({1:0.} fps) (DC: {2:0.})";

    public bool visible;

    private float m_DeltaTime;
    private Label? m_Label;
    private Canvas? m_Canvas;

    public string Text { get; private set; } = "";

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        m_Canvas = Node.AddComponent<Canvas>();
        m_Canvas.SortingOrder = 1000;
        var rt = RectTransform.Of(new Node(Engine, "Text", Node));
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(10, -10);
        rt.SizeDelta = new Vector2(600, 40);
        m_Label = rt.Node.AddComponent<Label>();
        m_Label.alignment = TextAnchor.UpperLeft;
        m_Label.color = Color.Red;
        m_Label.wrap = false;
        m_Label.fontSize = 720 * 0.03f; // 3 % of the screen height; the canvas is 720 units high
        rt.Node.SetActive(visible);
    }

    protected override void Update()
    {
        if (Engine.Input.WasKeyPressed(Key.F2))
        {
            visible = !visible;
            // Switches only the label's node; this component's node stays active, so Update can
            // still see the next F2.
            m_Label?.Node.SetActive(visible);
        }
        // Moves a tenth of the way to the newest frame time: from 0, steady 20 ms frames give 2,
        // then 3.8 ms.
        m_DeltaTime += (Time.UnscaledDeltaTime - m_DeltaTime) * 0.1f;
        if (!visible || m_Label == null) return;
        float ms = m_DeltaTime * 1000f;
        float fps = m_DeltaTime > 0 ? 1f / m_DeltaTime : 0f;
        Text = string.Format(CultureInfo.InvariantCulture, Format, ms, fps, 0);
        m_Label.text = Text;
    }
}
