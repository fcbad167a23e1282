using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>
/// Every fighter's and zombie's health bar, kept over its head each frame, and the damage numbers.
/// The window covers the screen with its origin at the lower-left corner, 720 units high.
/// </summary>
public sealed class HpItemWindow : UIOperation
{
    public const string RoleItemKey = "UIItem/Obj_HpItem_Role";
    public const string ZombieItemKey = "UIItem/Obj_HpItem_Zombie";
    public const float JumpHeight = 100f;
    public const float JumpSeconds = 0.5f;
    public const float JumpScaleSeconds = 1f;
    public const float JumpSpread = 10f;
    /// <summary>A damage number rises this far to the right of its bar's centre, clear of the name plate.</summary>
    public const float JumpBeside = 100f;
    /// <summary>One line of a name: a name that would print over a neighbour's moves up by this much.</summary>
    public const float NameLine = 22f;
    public const float NameGap = 6f;

    private Dictionary<IMatchUnit, HpItem>? m_HpItemDic;
    private readonly List<IMatchUnit> m_Keys = new();

    public int Count => m_HpItemDic?.Count ?? 0;

    public void Init() => m_HpItemDic = new Dictionary<IMatchUnit, HpItem>();

    public void UnInit()
    {
        var children = Node.Children;
        for (int i = children.Count - 1; i >= 0; i--) ReleaseInstance(children[i]);
        m_HpItemDic?.Clear();
        m_Keys.Clear();
    }

    public HpItem? Get(IMatchUnit unit) => m_HpItemDic != null && m_HpItemDic.TryGetValue(unit, out var item) ? item : null;

    private HpItem? Find(IMatchUnit unit)
    {
        var item = Get(unit);
        if (item == null) Log.Error("不存在key:" + unit.Node.Name);
        return item;
    }

    internal static Node HpRoot(IMatchUnit unit) => (unit as Unit)?.trsHpItemRoot ?? unit.Node.Find("HpItemRoot") ?? unit.Node;

    public void LoadRoleHpItem(IMatchRole role)
    {
        LoadPrefabAsync(RoleItemKey, Node, node =>
        {
            var item = node.GetComponent<HpItem_Role>();
            if (item == null) return;
            item.Init(HpRoot(role), role.roleData);
            Add(role, item);
        });
    }

    public void LoadZombieHpItem(IMatchUnit unit)
    {
        LoadPrefabAsync(ZombieItemKey, Node, node =>
        {
            var item = node.GetComponent<HpItem>();
            if (item == null) return;
            item.SetTarget(HpRoot(unit));
            item.SetHp(1f);
            Add(unit, item);
        });
    }

    private void Add(IMatchUnit unit, HpItem item)
    {
        m_HpItemDic ??= new Dictionary<IMatchUnit, HpItem>();
        if (m_HpItemDic.ContainsKey(unit))
        {
            Log.Error("key:" + unit.Node.Name + "值已存在,重复添加,请检查代码!!!");
            return;
        }
        m_HpItemDic.Add(unit, item);
        m_Keys.Add(unit);
        // Damage numbers rise beside the bar as its children: room for a burst of them now.
        item.Node.ReserveChildren(item.Node.ChildCount + JumpRoomPerBar);
    }

    private const int JumpRoomPerBar = 16;

    public void ShowHpItem(IMatchUnit unit)
    {
        var item = Find(unit);
        if (item == null) return;
        Place(item);
        item.Node.SetActive(true);
    }

    public void HideHpItem(IMatchUnit unit) => Find(unit)?.Node.SetActive(false);

    public void ShowReloadMark(IMatchUnit unit) => Find(unit)?.Reload();

    public void SetHpBar(IMatchUnit unit, float value) => Find(unit)?.SetHp(value);

    public void SetShieldBar(IMatchUnit unit, float value) => (Find(unit) as HpItem_Role)?.SetShield(value);

    public void SetReloadGunStatus(IMatchUnit unit, bool isShow) => (Find(unit) as HpItem_Role)?.SetReloadGunStatus(isShow);

    public void PlayGetItemTips(ItemType itemType, IMatchUnit unit)
    {
        if (Get(unit) is HpItem_Role item) item.PlayGetItemTips(itemType);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < m_Keys.Count; i++)
        {
            if (m_HpItemDic == null || !m_HpItemDic.TryGetValue(m_Keys[i], out var item)) continue;
            if (item == null || item.IsDestroyed) continue;
            Place(item);
        }
        StackNames();
    }

    // Fighters standing together would print their names over each other: each name that would overlap
    // one placed before it (the player's comes first) moves up a line until it is clear.
    private void StackNames()
    {
        for (int i = 0; i < m_Keys.Count; i++)
        {
            if (ShownRole(i) is not { } item) continue;
            var p = RectTransform.Of(item.Node).AnchoredPosition;
            float lift = 0f;
            for (int pass = 0; pass < m_Keys.Count; pass++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    if (ShownRole(j) is not { } other) continue;
                    var q = RectTransform.Of(other.Node).AnchoredPosition;
                    float dy = (p.Y + lift) - (q.Y + other.NameLift);
                    if (MathF.Abs(p.X - q.X) >= (item.NameWidth + other.NameWidth) / 2f + NameGap || MathF.Abs(dy) >= NameLine) continue;
                    lift = q.Y + other.NameLift + NameLine - p.Y;
                    moved = true;
                }
                if (!moved) break;
            }
            item.NameLift = lift;
        }
    }

    private HpItem_Role? ShownRole(int index)
    {
        if (m_HpItemDic == null || !m_HpItemDic.TryGetValue(m_Keys[index], out var item)) return null;
        return item is HpItem_Role role && !role.IsDestroyed && role.Node.ActiveSelf ? role : null;
    }

    private void Place(HpItem item)
    {
        var target = item.Target;
        if (target == null || target.IsDestroyed) return;
        RectTransform.Of(item.Node).AnchoredPosition = WorldToCanvas(Engine, target.Position);
    }

    /// <summary>A world point as canvas units from the lower-left corner (the canvas is 720 units high).</summary>
    public static Vector2 WorldToCanvas(GameEngine engine, Vector3 world)
    {
        var system = RenderSystem.Of(engine);
        var camera = system.MainCamera;
        var screen = camera != null ? camera.WorldToScreenPoint(world) : Vector2.Zero;
        return ScreenToCanvas(screen, system.ScreenHeight);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenTopLeft, float screenHeight)
    {
        float k = OperatorWindow.ReferenceHeight / screenHeight;
        return new Vector2(screenTopLeft.X * k, (screenHeight - screenTopLeft.Y) * k);
    }

    private static readonly string?[] s_DamageTexts = new string?[1000];

    /// <summary>"-" and the damage as the shortest form of a float; the usual values are made once and kept.</summary>
    public static string DamageText(int value)
    {
        if (value >= 0 && value < s_DamageTexts.Length)
            return s_DamageTexts[value] ??= "-" + ((float)value).ToString(CultureInfo.InvariantCulture);
        return "-" + ((float)value).ToString(CultureInfo.InvariantCulture);
    }

    // Every damage a hit can show (the band of a blast's roll included) has its text made with the window, not at
    // its first showing mid-fight; made once per process.
    protected override void Start()
    {
        for (int i = 0; i < s_DamageTexts.Length; i++) DamageText(i);
    }

    public void JumpHp(IMatchUnit unit, int value, Vector3 position)
    {
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        var obj = pool.TakeObj(PoolEnum.JumpItem);
        if (obj != null) ShowJump(obj, unit, value, position);
    }

    private void ShowJump(Node obj, IMatchUnit unit, int value, Vector3 position)
    {
        obj.SetParent(Node, true);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalScale = Vector3.One;
        var label = obj.GetComponent<JumpItem>()?.txtValue ?? obj.GetComponentInChildren<Label>();
        if (label != null) label.text = DamageText(value);

        var rt = RectTransform.Of(obj);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = WorldToCanvas(Engine, position) + new Vector2(Random.Range(-JumpSpread, JumpSpread), 0f);

        var bar = Get(unit);
        if (bar != null)
        {
            // Beside the bar, level with it, so the number rises past the name plate and not over it.
            obj.SetParent(bar.Node, true);
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = new Vector2(JumpBeside + Random.Range(-JumpSpread, JumpSpread), 0f);
        }
        else Log.Error("不存在key:" + unit.Node.Name);

        var item = obj.GetComponent<JumpItem>();
        if (item == null)
        {
            ObjectPool.Instance?.Recycle(PoolEnum.JumpItem, obj);
            return;
        }
        m_OnJumpDone ??= OnJumpDone;
        item.Play(JumpHeight, JumpSeconds, JumpScaleSeconds, m_OnJumpDone);
    }

    private Action<JumpItem>? m_OnJumpDone;

    private static void OnJumpDone(JumpItem item) => ObjectPool.Instance?.Recycle(PoolEnum.JumpItem, item.Node);
}
