/*
 * Holds the shop's widgets, browsing state, item lists and role figure, and the helpers shared by
 * both pages. OnInit binds the input and loads two item templates; once both are in, TryBuildLists
 * starts BuildLists, which adds one item per frame. OnShow returns browsing to the equipped gun
 * and role, redraws both pages and calls SwapFigure. Selecting an item changes WeaponID or RoleID
 * and refreshes its page. Asset loads can finish after Dispose, so their callbacks check
 * m_Disposed and release what arrives late.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The armoury: a gun page and a role page around the browsed role's figure on its stage. Guns are
/// unlocked with diamonds or a video, the equipped gun is upgraded with coins or a video, roles are
/// bought, their clues and solved puzzles paid with videos. Every purchase is one stored change.
/// </summary>
public sealed partial class ShopUI : BaseUI
{
    public const string RoleItemKey = "UIItem/Obj_ShopRole";
    public const string WeaponItemKey = "UIItem/Obj_ShopWeapon";
    public const string BuySound = "Sfx/sfx_buy";
    public const string GiftPackPanel = "CoinAndDiamondUI";
    /// <summary>The gift-pack panel's pages.</summary>
    public const int CoinPage = 0, DiamondPage = 1;
    public const int StarCount = 5;
    /// <summary>
    /// Sizes the attribute buffers and must match the number of values GetWeaponAttrs writes.
    /// </summary>
    public const int AttrCount = 6;
    public const int GemRoleID = PlayerData.GemRoleID;

    // ---------------------------------------------------------------- widgets, set by the template

    public Toggle? btnWeapon, btnRole;
    public Button? btnReturn;
    public Node? weaponPage, rolePage;

    public Label? txtWeaponName;
    public Node? trsWeaponStarRoot;
    /// <summary>
    /// Index i here and in txtWeaponAttrs is the same attribute, in the order damage, fire rate,
    /// accuracy, magazine, reload, range.
    /// </summary>
    public Image[] imgWeaponAttrs = Array.Empty<Image>();
    public Label[] txtWeaponAttrs = Array.Empty<Label>();
    public Button? btnUnlockWeaponByDiamond, btnUnlockWeaponByAD, btnUpgradeWeaponByCoin, btnUpgradeWeaponByAD, btnEquipWeapon;
    public Label? txtWeaponBuyPrice, txtWeaponUpgratePrice;
    public Node? objMax, objRank;
    public Label? txtRankName;
    public Image? imgRank;
    public Node? trsShopWepoanRoot;

    public Label? txtRoleName, txtRoleHp, txtRoleBuyPrice;
    public Label[] txtRoleAttributes = Array.Empty<Label>();
    /// <summary>The rarity ribbon and the health bar against the toughest role.</summary>
    public Label? txtRoleQuality;
    public Image? imgRoleQuality, imgRoleHp;
    public Button? btnUnlockRoleByDiamond, btnUnlockRoleByAD, btnUnlockHiddenRoleByAD, btnGetClues, btnEquipRole;
    public Node? objEquipedRole, objHiddenRole;
    /// <summary>Shown for a role not sold here (rank, sign-in, wheel and limited-time rewards): where it comes from.</summary>
    public Node? objRewardRole;
    public Node? trsShopRoleRoot, trsRoleSpineRoot, trsStage;
    /// <summary>Where the stage stands; a refresh of the role page puts it back there.</summary>
    public Vector2 stageHome = new(-186, -182);
    /// <summary>Grid of the item lists: cell size and columns.</summary>
    public Vector2 itemCell = new(112, 112);
    /// <summary>
    /// Used as a divisor in Place and ScrollTo, so it must be above zero.
    /// </summary>
    public int itemColumns = 3;

    // ---------------------------------------------------------------- state

    private int m_WeaponID = -1;
    private int m_RoleID = -1;
    private readonly List<ObjShopWeapon> m_WeaponItems = new();
    private readonly List<ObjShopRole> m_RoleItems = new();
    private Template? m_WeaponItemTemplate;
    private Template? m_RoleItemTemplate;
    /// <summary>
    /// Figure templates by role id. No entry means not requested, a null value means the load is in
    /// flight, and a template means it is ready to use.
    /// </summary>
    private readonly Dictionary<int, Template?> m_RoleSpineCacheDic = new();
    private RoleSpineController? m_CurrentRoleSpineObj;
    /// <summary>
    /// The role asked for last; a load that finishes for another role is kept in the cache but not
    /// put on the stage.
    /// </summary>
    private int m_WantedFigure;
    private bool m_CanDrag;
    /// <summary>
    /// True from a permitted drag start until the drag ends or RefreshRolePage cancels it.
    /// </summary>
    private bool m_Dragging;
    private Action<int>? m_OnSelectWeaponCallBack;
    private Action<int>? m_OnSelectRoleCallBack;
    /// <summary>
    /// Lets OnClose do its work once per opening; OnShow clears it.
    /// </summary>
    private bool m_Closing;
    /// <summary>
    /// Set once in Dispose and read by the load callbacks, which may run later.
    /// </summary>
    private bool m_Disposed;

    public int WeaponID
    {
        get
        {
            // The equipped gun is stored here at first read, so a later change of SelectGun does
            // not move the browsed gun.
            if (m_WeaponID < 0) m_WeaponID = PlayerData.Instance.SelectGun;
            return m_WeaponID;
        }
    }

    public int RoleID
    {
        get
        {
            if (m_RoleID < 0) m_RoleID = PlayerData.Instance.SelectRole;
            return m_RoleID;
        }
    }

    public IReadOnlyList<ObjShopWeapon> WeaponItems => m_WeaponItems;
    public IReadOnlyList<ObjShopRole> RoleItems => m_RoleItems;
    public RoleSpineController? CurrentFigure => m_CurrentRoleSpineObj;
    public bool CanDrag => m_CanDrag;
    /// <summary>The page shown: 0 guns, 1 roles.</summary>
    public int Page { get; private set; }
    /// <summary>Both lists are complete.</summary>
    public bool ListsBuilt { get; private set; }

    // ---------------------------------------------------------------- life cycle

    public override void OnInit(object[] args)
    {
        BindButtons();
        // OnClose removes this same handler, so the two calls must name the same message and
        // method.
        RegistEvent(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);
        if (trsStage != null)
        {
            OnBeginDrag(trsStage, OnStageBeginDrag);
            OnDrag(trsStage, OnStageDrag);
            OnEndDrag(trsStage, OnStageEndDrag);
        }
        // The two loads may finish in either order; each stores its template and calls
        // TryBuildLists, and only the second call finds both.
        LoadAssetAsync<Template>(RoleItemKey + Constants.Suffix_Prefab, t =>
        {
            // Dispose has already run its releases by now, so a late template must be released
            // here or nobody would do it.
            if (m_Disposed) { Release(t); return; }
            m_RoleItemTemplate = t;
            TryBuildLists();
        });
        LoadAssetAsync<Template>(WeaponItemKey + Constants.Suffix_Prefab, t =>
        {
            if (m_Disposed) { Release(t); return; }
            m_WeaponItemTemplate = t;
            TryBuildLists();
        });
    }

    public override void OnShow()
    {
        // Browsing starts from what is equipped at every opening.
        m_WeaponID = -1;
        m_RoleID = -1;
        m_Closing = false;
        // The home screen is hidden while the shop is up; OnClose brings it back.
        HideUI<HomeUI>();
        var sdk = NovuSdk.Instance;
        if (sdk.HasInters())
        {
            sdk.ShowInters(uiName, null);
            NovuSdkExtension.ReportIntersAdEvent(uiName);
        }
        RefreshWeaponPage();
        RefreshRolePage();
        // The page refreshes do not create a figure, so it is made here for the role just reset to
        // the equipped one.
        SwapFigure();
    }

    /// <summary>0 opens the gun page, any other value the role page.</summary>
    public void Init(int pageID)
    {
        if (pageID == 0) SetPage(0);
        else SetPage(1);
    }

    private void SetPage(int page)
    {
        Page = page;
        var on = page == 0 ? btnWeapon : btnRole;
        // Switching the toggle on can already call ShowPage through its listener; the direct call
        // below covers a toggle that is missing or already on.
        if (on != null && !on.IsOn) on.IsOn = true;
        ShowPage(page);
    }

    private void ShowPage(int page)
    {
        Page = page;
        weaponPage?.SetActive(page == 0);
        rolePage?.SetActive(page != 0);
        // Set without notifying, because a notification would run the listeners from BindButtons
        // and call ShowPage again.
        btnWeapon?.SetIsOnWithoutNotify(page == 0);
        btnRole?.SetIsOnWithoutNotify(page != 0);
    }

    private void OnReturn()
    {
        PlayAudio(AudioManager.ButtonSound);
        Close();
    }

    public override void OnClose()
    {
        // A repeated close must not remove the handler or show the home screen a second time.
        if (m_Closing) return;
        m_Closing = true;
        RemoveEvent(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);
        ShowUI<HomeUI>();
    }

    public override void Dispose()
    {
        // Set first, so a load that lands from here on releases its template instead of storing
        // it.
        m_Disposed = true;
        for (int i = 0; i < m_WeaponItems.Count; i++) m_WeaponItems[i].Dispose();
        for (int i = 0; i < m_RoleItems.Count; i++) m_RoleItems[i].Dispose();
        m_WeaponItems.Clear();
        m_RoleItems.Clear();
        Release(m_WeaponItemTemplate);
        Release(m_RoleItemTemplate);
        // BuildLists checks these for null before each item, so clearing them also ends a list
        // still being filled.
        m_WeaponItemTemplate = m_RoleItemTemplate = null;
        foreach (var t in m_RoleSpineCacheDic.Values) Release(t);
        m_RoleSpineCacheDic.Clear();
        m_CurrentRoleSpineObj?.Dispose();
        m_CurrentRoleSpineObj = null;
        m_OnSelectWeaponCallBack = null;
        m_OnSelectRoleCallBack = null;
    }

    private void OnUpdateHiddenRole(MessageData? _) => RefreshRolePage();

    // ---------------------------------------------------------------- lists

    public void AddSelectWeaponCallback(Action<int> action) => m_OnSelectWeaponCallBack += action;
    public void AddSelectRoleCallback(Action<int> action) => m_OnSelectRoleCallBack += action;

    /// <summary>
    /// Runs after each template load and does nothing until both are present, so the lists are
    /// started with both kinds of item available.
    /// </summary>
    private void TryBuildLists()
    {
        if (m_RoleItemTemplate == null || m_WeaponItemTemplate == null) return;
        // The screen can be gone without the templates having been given back, so both are
        // released here and no routine starts.
        if (IsDestroyed || m_Disposed)
        {
            Release(m_RoleItemTemplate);
            Release(m_WeaponItemTemplate);
            m_RoleItemTemplate = m_WeaponItemTemplate = null;
            return;
        }
        StartRoutine(BuildLists());
    }

    // One item per frame, so opening the shop never stalls a frame on 40 items.
    private IEnumerator BuildLists()
    {
        var player = PlayerData.Instance;
        var roles = player.GetAllRoleCfg();
        for (int i = 0; i < roles.Count; i++)
        {
            // A shop closed while its lists fill in makes no more items.
            if (m_RoleItemTemplate == null) yield break;
            var node = Engine.Assets.Instantiate(m_RoleItemTemplate, trsShopRoleRoot ?? Node);
            // The cell comes from the config index, not from the count of items made, so a
            // template without the item component still takes up its cell.
            Place(node, i, trsShopRoleRoot);
            var item = node.GetComponent<ObjShopRole>();
            if (item != null)
            {
                // Listed before Init, so Dispose can reach the item from the moment it is set up.
                m_RoleItems.Add(item);
                item.Init(this, roles[i]);
            }
            yield return null;
        }
        var guns = player.GetAllGunCfg();
        for (int i = 0; i < guns.Count; i++)
        {
            if (m_WeaponItemTemplate == null) yield break;
            var node = Engine.Assets.Instantiate(m_WeaponItemTemplate, trsShopWepoanRoot ?? Node);
            Place(node, i, trsShopWepoanRoot);
            var item = node.GetComponent<ObjShopWeapon>();
            if (item != null)
            {
                m_WeaponItems.Add(item);
                item.Init(this, guns[i]);
            }
            yield return null;
        }
        // Scrolling waits until here because Place grows the content with each row; earlier, the
        // height limit in ScrollTo would be too small.
        ListsBuilt = true;
        ScrollTo(trsShopWepoanRoot, IndexOf(guns, WeaponID));
        ScrollTo(trsShopRoleRoot, IndexOf(roles, RoleID));
    }

    private static int IndexOf(List<GunCfg> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].ID == id) return i;
        // An id not in the list counts as the first item, so the list opens at the top.
        return 0;
    }

    private static int IndexOf(List<RoleCfg> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].ID == id) return i;
        return 0;
    }

    // The browsed item opens in view: its row in the middle of the list where the list allows.
    private void ScrollTo(Node? list, int index)
    {
        var content = list?.GetComponent<RectTransform>();
        var view = list?.Parent?.GetComponent<RectTransform>();
        if (content == null || view == null) return;
        float viewHeight = view.Rect.Height;
        // Whole-number division gives the row: index 20 in 3 columns is row 6, and with cells 112
        // high its middle lies at 728.
        float rowMiddle = (index / itemColumns + 0.5f) * itemCell.Y;
        // In a view 400 high, 728 gives an offset of 528, and the first row's 56 would give -144
        // and stops at 0. The inner Max keeps the upper limit from going below zero for a short
        // list, where Math.Clamp would throw.
        float y = Math.Clamp(rowMiddle - viewHeight / 2f, 0f, Math.Max(0f, content.SizeDelta.Y - viewHeight));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
    }

    private void Place(Node item, int index, Node? list)
    {
        var rt = item.GetComponent<RectTransform>();
        if (rt == null) return;
        int col = index % itemColumns, row = index / itemColumns;
        rt.SetAnchors(UiKit.TopLeft, UiKit.TopLeft);
        rt.Pivot = UiKit.Center;
        // Positions are cell centres measured from the top left, with y going down as negative:
        // index 4 in 3 columns is column 1, row 1, at (168, -168) for cells of 112.
        rt.AnchoredPosition = new Vector2((col + 0.5f) * itemCell.X, -(row + 0.5f) * itemCell.Y);
        var content = list?.GetComponent<RectTransform>();
        if (content == null) return;
        float height = (row + 1) * itemCell.Y;
        // The content only grows; an item in row 1 needs two rows, 224 high, and the later items
        // of that row change nothing.
        if (content.SizeDelta.Y < height) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    public void OnSelectWeapon(int id)
    {
        if (id == WeaponID) return;
        m_WeaponID = id;
        // No figure swap is needed, because the refresh changes the gun on the figure already
        // there.
        RefreshWeaponPage();
    }

    public void OnSelectRole(int id)
    {
        if (id == RoleID) return;
        m_RoleID = id;
        RefreshRolePage();
        // Follows the refresh, which has put the stage back home and decided whether it can be
        // dragged for this role.
        SwapFigure();
    }

    // ---------------------------------------------------------------- figure

    private void SwapFigure()
    {
        int id = RoleID;
        var cfg = PlayerData.Instance.GetRoleCfg(id);
        // Set before the cache lookup, so returning to a role whose load is still running makes
        // that load show its figure.
        m_WantedFigure = id;
        if (m_RoleSpineCacheDic.TryGetValue(id, out var cached))
        {
            // Still loading: the load in flight puts it up.
            if (cached != null) MakeFigure(cached, id);
            return;
        }
        // Marks the load as running before it starts; set afterwards, it could overwrite a
        // template delivered at once.
        m_RoleSpineCacheDic[id] = null;
        LoadAssetAsync<Template>(Constants.Prefab_RoleSpine + cfg.Res + Constants.Suffix_Prefab, template =>
        {
            // A failed load drops its mark, so the next time the role is picked the load is tried
            // again.
            if (template == null) { m_RoleSpineCacheDic.Remove(id); return; }
            // Dispose empties the cache, so a missing entry also means no one is left to own this
            // template.
            if (m_Disposed || IsDestroyed || !m_RoleSpineCacheDic.ContainsKey(id)) { Release(template); return; }
            m_RoleSpineCacheDic[id] = template;
            // Example: pick role 3, then role 5 before 3 has loaded; 3 is only cached, 5 is shown,
            // and the old figure stands until then.
            if (m_WantedFigure == id) MakeFigure(template, id);
        });
    }

    private void MakeFigure(Template template, int roleID)
    {
        // The old figure goes first, so the stage holds one at a time; a template without a
        // RoleSpineController leaves it empty.
        m_CurrentRoleSpineObj?.Dispose();
        m_CurrentRoleSpineObj = null;
        var node = Engine.Assets.Instantiate(template, trsRoleSpineRoot ?? Node);
        var figure = node.GetComponent<RoleSpineController>();
        if (figure == null) { Node.Destroy(node); return; }
        m_CurrentRoleSpineObj = figure;
        figure.SetID(roleID);
        // Uses the browsed gun, not the equipped one, to agree with the weapon page.
        figure.SetGunSkin(WeaponID, true);
    }

    // ---------------------------------------------------------------- stage drag (the hiding place of gem 0)

    private void UpdateCanDrag()
    {
        // Dragging is allowed only on the gem role and only while gem 0 is missing;
        // RefreshRolePage works this out anew each time.
        m_CanDrag = RoleID == GemRoleID && !PlayerData.Instance.HasThanosGem(0);
    }

    private void OnStageBeginDrag(PointerEventData e, object[]? _)
    {
        // Permission is taken once at the start of the gesture, so a drag begun while it was
        // refused stays dead to its end.
        m_Dragging = m_CanDrag;
        if (m_Dragging) MoveStage(e);
    }

    private void OnStageDrag(PointerEventData e, object[]? _)
    {
        if (m_Dragging) MoveStage(e);
    }

    private void OnStageEndDrag(PointerEventData e, object[]? _) => m_Dragging = false;

    private void MoveStage(PointerEventData e)
    {
        var rt = trsStage?.GetComponent<RectTransform>();
        // The pointer position is turned into a world point on the stage's own rectangle; when
        // that fails the stage stays where it is.
        if (rt == null || !rt.ScreenPointToWorldPointInRectangle(e.position, out var world)) return;
        rt.Node.Position = world;
    }

    // ---------------------------------------------------------------- shared

    private static string Price(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the gift-pack panel on a page; reported when a source name is given.</summary>
    private static void OpenGiftPack(int page, string? fromName)
    {
        ScreenOpener.Open(GiftPackPanel, panel =>
        {
            // The page is opened by method name, so the panel's method and this text must be
            // changed together.
            ScreenCalls.Call(panel, "OpenPage", page);
            if (fromName != null) NovuSdkExtension.ReportUIEvent(GiftPackPanel, fromName);
        });
    }

    /// <summary>The rewarded-video pattern: the click is reported, "暂无广告" without a video, the reward only on success.</summary>
    private void Video(string placement, Action success)
    {
        // Reported before the check for a video, so clicks that find none are counted too.
        NovuSdkExtension.Report_RewardAd_BtnClick(placement);
        if (!NovuSdk.Instance.HasVideo())
        {
            ShowTips(TranslatedConfig.Tips_NoAD);
            return;
        }
        NovuSdkExtension.ShowAD(placement, () =>
        {
            // The screen may be destroyed while the video plays; the success action works on its
            // widgets, so it is not run then.
            if (IsDestroyed) return;
            success();
        });
    }
}
