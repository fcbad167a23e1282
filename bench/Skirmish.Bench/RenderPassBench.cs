using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Bench;

/// <summary>
/// The render pass alone for a busy frame: 500 moving sprites over a few textures, 100 labels on a
/// canvas (a tenth of them changing text now and then), through a backend that only counts. What
/// it allocates per frame is the number that matters: steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderPassBench
{
    private GameEngine m_Engine = null!;
    private RenderSystem m_System = null!;
    private RecordingBackend m_Backend = null!;
    private SpriteRenderer[] m_Sprites = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        m_System = RenderSystem.Of(m_Engine);
        new Node("Camera").AddComponent<Camera>();
        var textures = new Sprite[4];
        for (int i = 0; i < textures.Length; i++) textures[i] = new Sprite(new Texture("t" + i, 64, 64, null));
        m_Sprites = new SpriteRenderer[500];
        for (int i = 0; i < m_Sprites.Length; i++)
        {
            var r = new Node("s" + i) { Position = new Vector3(i % 25 * 0.7f - 8, i / 25 * 0.45f - 4.5f, 0) }.AddComponent<SpriteRenderer>();
            // Layers group textures, as a real map does (terrain, props, fighters, effects).
            r.sprite = textures[i * textures.Length / m_Sprites.Length];
            r.SortingLayerName = SortingLayers.Names[i * textures.Length / m_Sprites.Length];
            r.sortingOrder = i % 7;
            m_Sprites[i] = r;
        }
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 100; i++)
        {
            var rt = new Node("l" + i, canvas.Node).AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(220, 30);
            rt.AnchoredPosition = new Vector2(i % 5 * 230 - 460, i / 5 * 34 - 340);
            var label = rt.Node.AddComponent<Label>();
            label.text = i % 3 == 0 ? $"玩家 <color=yellow>{i}</color> 击败" : $"Label {i}";
        }
        m_Backend = new RecordingBackend { keepCommands = false };
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        m_Frame++;
        for (int i = 0; i < m_Sprites.Length; i += 5)
            m_Sprites[i].Node.LocalPosition += new Vector3(0.001f * ((m_Frame & 1) == 0 ? 1 : -1), 0, 0);
        m_System.Render(m_Backend);
        return m_Backend.Batches;
    }
}
