using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Three locked shop roles, each free for a video, under a count-down that runs in game seconds while
/// the screen is open. When the count-down runs out the offer renews: three new roles and a fresh day.
/// </summary>
public sealed class LimitedRoleUI : PopupUI
{
    public const string VideoPlacement = "LimitedRoleUI_BtnReceiveRole";
    public const float FigureScale = 0.6f;

    public Label? txtCountDown;
    public Button? btnClose;
    public Button[] btnReceives = Array.Empty<Button>();
    public Node[] trsRoleRoots = Array.Empty<Node>();
    /// <summary>The role's name under each slot (empty for an empty slot).</summary>
    public Label[] txtRoleNames = Array.Empty<Label>();

    public float m_LastTime;
    public List<int> m_LimitedRoleList = new();
    private readonly Dictionary<int, Node> m_RoleSpineDic = new();
    // Bumped whenever a slot's figure is replaced, so a load that lands late is thrown away.
    private readonly int[] m_LoadToken = new int[PlayerData.LimitedRoleSlotCount];

    public IReadOnlyDictionary<int, Node> Figures => m_RoleSpineDic;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        for (int i = 0; i < btnReceives.Length; i++)
        {
            int slot = i;
            btnReceives[i].onClick.AddListener(() => OnReceive(slot));
        }
        m_LastTime = Time.TimeSinceStart;
        var player = PlayerData.Instance;
        m_LimitedRoleList = player.GetLimitedRoleList();
        // A profile whose count-down ran out before the offer renewed would show 00:00:00 for good.
        if (player.LimitedRoleRemainTime <= 0) Renew();
        else for (int k = 0; k < PlayerData.LimitedRoleSlotCount; k++) ShowSlot(k);
        ShowCountDown();
    }

    public static string FormatCountDown(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    private void ShowCountDown()
    {
        if (txtCountDown != null) txtCountDown.text = FormatCountDown(PlayerData.Instance.LimitedRoleRemainTime);
    }

    protected override void Update()
    {
        var player = PlayerData.Instance;
        if (player.LimitedRoleRemainTime <= 0) return;
        float now = Time.TimeSinceStart;
        if (now - m_LastTime < 1f) return;
        m_LastTime = now;
        player.LimitedRoleRemainTime -= 1;
        if (player.LimitedRoleRemainTime <= 0) Renew();
        ShowCountDown();
    }

    /// <summary>
    /// A spent offer starts again: every slot draws a new locked shop role and the count-down goes back
    /// to 23:59:59, one store change under the same keys.
    /// </summary>
    public void Renew()
    {
        var player = PlayerData.Instance;
        player.Transaction(() =>
        {
            for (int k = 0; k < PlayerData.LimitedRoleSlotCount; k++) player.UpdateLimitedRoleList(k);
            player.LimitedRoleRemainTime = PlayerData.DefaultLimitedRoleRemainTime;
        });
        m_LimitedRoleList = player.GetLimitedRoleList();
        for (int k = 0; k < PlayerData.LimitedRoleSlotCount; k++) ShowSlot(k);
        ShowCountDown();
    }

    /// <summary>Puts the slot's role figure, name and button up, or clears the slot when it is empty.</summary>
    private void ShowSlot(int slot)
    {
        if (m_RoleSpineDic.Remove(slot, out var old)) ReleaseInstance(old);
        m_LoadToken[slot]++;
        int id = slot < m_LimitedRoleList.Count ? m_LimitedRoleList[slot] : -1;
        var player = PlayerData.Instance;
        bool filled = id != -1;
        if (slot < txtRoleNames.Length) txtRoleNames[slot].text = filled ? player.GetRoleCfg(id).Name : "";
        if (slot < btnReceives.Length) btnReceives[slot].Node.SetActive(filled);
        if (!filled || slot >= trsRoleRoots.Length) return;
        int token = m_LoadToken[slot];
        LoadPrefabAsync(Constants.Prefab_RoleSpine + player.GetRoleCfg(id).Res, trsRoleRoots[slot], figure =>
        {
            if (IsDestroyed || token != m_LoadToken[slot])
            {
                ReleaseInstance(figure);
                return;
            }
            figure.LocalScale = new Vector3(FigureScale);
            m_RoleSpineDic[slot] = figure;
        });
    }

    public void OnReceive(int slot)
    {
        if (IsLeaving || slot < 0 || slot >= m_LimitedRoleList.Count) return;
        int id = m_LimitedRoleList[slot];
        if (id == -1)
        {
            AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
            return;
        }
        NovuSdkExtension.PlayRewardVideo(VideoPlacement, () => Grant(slot, id));
    }

    private void Grant(int slot, int id)
    {
        if (IsDestroyed) return;
        var player = PlayerData.Instance;
        AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
        player.Transaction(() =>
        {
            player.UnlockRole(id);
            player.SelectRole = id;
            // The offer may have renewed while the video played; then the slot already holds a new role.
            if (m_LimitedRoleList[slot] == id) player.UpdateLimitedRoleList(slot);
        });
        m_LimitedRoleList = player.GetLimitedRoleList();
        ShowSlot(slot);
        ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
        NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.get_Video);
    }

    public override void Dispose()
    {
        foreach (var figure in m_RoleSpineDic.Values) ReleaseInstance(figure);
        m_RoleSpineDic.Clear();
    }
}
