/*
 * Finds the layers' canvases, runs the manager's per-frame work and plays two kinds of effect: a
 * pooled one at the pointer on a home-scene press, and coins or diamonds flying to the currency
 * display. FindCanvasesAndEffectRoot has to run first, since the fly effects are parented to
 * effectRoot and head for its children. They load on demand through LoadEffect, which caches them
 * in the fields PlayResAni reads through the properties.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Logging;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

public sealed partial class UIManager
{
    public const string HomeSceneName = "Home";

    /// <summary>The layers' canvases; a layer whose panels bring their own canvases has none.</summary>
    public Canvas? bottom, middle, top, tip;

    /// <summary>Parent of the coin and diamond fly effects, with the children "CoinTarget" and "DiamondTarget".</summary>
    public Node? effectRoot;

    /// <summary>
    /// Null until the load callback fills them; the two flags mark a load in progress, so repeated
    /// requests don't start another.
    /// </summary>
    private ResFlyEffect? m_CoinEffect;
    private ResFlyEffect? m_DiamondEffect;
    private bool m_CoinLoading;
    private bool m_DiamondLoading;

    /// <summary>
    /// Can run again: a live effectRoot and existing targets are kept, and only what is missing is
    /// created. The layers must already hold entries for these four.
    /// </summary>
    private void FindCanvasesAndEffectRoot()
    {
        bottom = layers[Layer.Bottom].GetComponent<Canvas>();
        middle = layers[Layer.Middle].GetComponent<Canvas>();
        top = layers[Layer.Top].GetComponent<Canvas>();
        tip = layers[Layer.Tip].GetComponent<Canvas>();
        if (effectRoot == null || effectRoot.IsDestroyed)
        {
            effectRoot = Node.FindDeep("EffectRoot") ?? new Node(Engine, "EffectRoot", layers[Layer.Tip]);
        }
        if (effectRoot.Find("CoinTarget") == null) new Node(Engine, "CoinTarget", effectRoot);
        if (effectRoot.Find("DiamondTarget") == null) new Node(Engine, "DiamondTarget", effectRoot);
    }

    protected override void Update()
    {
        UpdateFocus();
        var input = Engine.Input;
        // The focus above is updated in every scene; the click effect belongs to the home scene
        // alone.
        if (!AssetManager.IsActiveScene(Engine, HomeSceneName)) return;
        if (input.PointerPressed) SpawnClickEffect(input.PointerPosition);
    }

    private void SpawnClickEffect(Vector2 screen)
    {
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        var tipLayer = layers[Layer.Tip];
        var world = tip != null ? tip.ScreenToWorldPoint(screen, Node.Position.Z) : new Vector3(screen, Node.Position.Z);
        pool.GetObj(PoolEnum.ClickEffect, effect =>
        {
            effect.SetParent(tipLayer);
            // Set after parenting, because the local position depends on the parent. The world z
            // is zeroed first, then the local z, so the effect ends in the layer's own plane.
            effect.Position = new Vector3(world.X, world.Y, 0);
            var local = effect.LocalPosition;
            effect.LocalPosition = new Vector3(local.X, local.Y, 0);
            effect.LocalScale = Vector3.One;
            effect.SetAsLastSibling();
            // A pooled node may have played before, so each use starts the animation again,
            // without looping.
            effect.GetComponentInChildren<SkeletonAnimation>()?.AnimationState.SetAnimation(0, "animation", false);
            pool.Recycle(PoolEnum.ClickEffect, effect, 1200);
        });
    }

    // ---------------------------------------------------------------- currency fly effects

    /// <summary>Starts loading both fly effects (the home screen does this when it opens).</summary>
    public void InitEffect()
    {
        if (m_CoinEffect == null) LoadEffect("Effect/Eft_Coin", true);
        if (m_DiamondEffect == null) LoadEffect("Effect/Eft_Diamond", false);
    }

    public ResFlyEffect? CoinEffect
    {
        get
        {
            // Reading the property starts the load when needed, so it can return null until the
            // load callback has run.
            if (m_CoinEffect == null) LoadEffect("Effect/CoinEffect", true);
            return m_CoinEffect;
        }
    }

    public ResFlyEffect? DiamondEffect
    {
        get
        {
            if (m_DiamondEffect == null) LoadEffect("Effect/DiamondEffect", false);
            return m_DiamondEffect;
        }
    }

    private void LoadEffect(string key, bool coin)
    {
        if (coin ? m_CoinLoading : m_DiamondLoading) return;
        var assets = AssetManager.Instance;
        // Leaves before the flag is set, so a later call can try again.
        if (assets == null || effectRoot == null) return;
        if (coin) m_CoinLoading = true; else m_DiamondLoading = true;
        assets.LoadPrefabAsync(key, effectRoot, node =>
        {
            if (coin) { m_CoinLoading = false; m_CoinEffect ??= node.GetComponent<ResFlyEffect>(); }
            else { m_DiamondLoading = false; m_DiamondEffect ??= node.GetComponent<ResFlyEffect>(); }
        });
    }

    public void PlayResAni(ResType type, int count, Action? callback = null)
    {
        if (effectRoot == null) { callback?.Invoke(); return; }
        PlayResAni(type, count, effectRoot.Position, callback);
    }

    /// <summary>
    /// Flies count / 100 coins (count / 10 diamonds), at most 50, from the position to the currency display.
    /// Before the effect has loaded there is nothing to fly; the callback then runs at once so the reward
    /// still shows up in the counters.
    /// </summary>
    public void PlayResAni(ResType type, int count, Vector3 position, Action? callback = null)
    {
        // Any type other than diamond flies as coins.
        bool diamond = type == ResType.diamond;
        var effect = diamond ? DiamondEffect : CoinEffect;
        var target = effectRoot?.Find(diamond ? "DiamondTarget" : "CoinTarget");
        if (effect == null)
        {
            Log.Warning("货币飞行特效尚未加载");
            callback?.Invoke();
            return;
        }
        // Integer division drops the remainder: 250 coins fly as 2 particles, 99 as none, and
        // Play's cap of 50 is reached at 5000 coins or 500 diamonds.
        int particles = diamond ? count / 10 : count / 100;
        effect.target = target;
        effect.Node.Position = position;
        effect.Play(particles, callback);
    }
}
