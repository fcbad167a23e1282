using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>What one sector of the wheel pays; amount is coins, diamonds, or the gun or role id.</summary>
public enum WheelPrizeKind { Coin, Diamond, Gun, Role }

public readonly record struct WheelPrize(WheelPrizeKind kind, int amount, int weight);

/// <summary>
/// The lucky wheel: one free spin a day, further spins for a video. The prize is drawn and paid the
/// moment the wheel starts; the wheel then turns five or six times and stops with the prize under the
/// pointer, and the tip and the currency flight follow.
/// </summary>
public sealed class DrawUI : PopupUI
{
    public const string VideoPlacement = "DrawUI_BtnDraw";
    public const string DrawSound = "Sfx/sfx_draw";
    public static readonly Vector2 WordWithAdIcon = new(17.5f, 0f);

    /// <summary>Sector order is reward order; sector 0 is centred straight up and the rest follow clockwise.</summary>
    public static readonly WheelPrize[] Prizes =
    {
        new(WheelPrizeKind.Coin, 500, 30),
        new(WheelPrizeKind.Diamond, 50, 20),
        new(WheelPrizeKind.Coin, 1000, 20),
        new(WheelPrizeKind.Gun, 15, 2),
        new(WheelPrizeKind.Coin, 2000, 10),
        new(WheelPrizeKind.Diamond, 100, 10),
        new(WheelPrizeKind.Coin, 3000, 5),
        new(WheelPrizeKind.Role, 17, 3),
    };

    /// <summary>
    /// What the wheel's hidden button does with its role; the hidden-role puzzle sets it. Until then
    /// the button is an invisible spot that does nothing.
    /// </summary>
    public static Action<int>? HiddenRolePressed { get; set; }
    /// <summary>The hidden role whose puzzle is the wheel's hidden button.</summary>
    public const int HiddenRoleId = 18;

    public Button? btnClose;
    /// <summary>Its child "ImgWord" is the caption, moved aside when the video mark shows.</summary>
    public Button? btnDraw;
    public Image? imgAdIcon;
    public Button? btnHiddenRole;
    public Node? drawEffect;
    public Node? spinTrans;
    public Node[] m_Targets = Array.Empty<Node>();
    public Ease easeType = Ease.OutQuart;

    public bool m_IsSpinning;
    public int[] m_RateArr = Array.Empty<int>();
    public string m_Message = "";
    public ResType m_ResType;
    public int m_ResCount;

    /// <summary>The sector of the spin in progress or the last one; -1 before any.</summary>
    public int LastSector { get; private set; } = -1;

    public override void OnInit(object[] args)
    {
        m_RateArr = new int[Prizes.Length];
        for (int i = 0; i < Prizes.Length; i++) m_RateArr[i] = Prizes[i].weight;
        btnClose?.onClick.AddListener(OnBtnClose);
        btnDraw?.onClick.AddListener(OnBtnDraw);
        btnHiddenRole?.onClick.AddListener(() => HiddenRolePressed?.Invoke(HiddenRoleId));
        drawEffect?.SetActive(false);
        imgAdIcon?.Node.SetActive(false);
        if (!PlayerData.Instance.HasWheelSurfEveryDayFreeDraw) ShowAdMark();
    }

    protected override void OnLeaving() => SendCurrencyUpdates();

    // A spin always runs to its end, with its tip and its flight.
    protected override bool CanClose => !m_IsSpinning;

    private void ShowAdMark()
    {
        imgAdIcon?.Node.SetActive(true);
        var word = btnDraw?.Node.Find("ImgWord")?.GetComponent<RectTransform>();
        if (word != null) word.AnchoredPosition = WordWithAdIcon;
    }

    public void OnBtnDraw()
    {
        if (m_IsSpinning || IsLeaving) return;
        var player = PlayerData.Instance;
        if (player.HasWheelSurfEveryDayFreeDraw)
        {
            AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
            ShowAdMark();
            Spin(DrawNumber(), freeSpin: true);
            return;
        }
        NovuSdkExtension.PlayRewardVideo(VideoPlacement, () =>
        {
            if (!m_IsSpinning && !IsDestroyed) Spin(DrawNumber(), freeSpin: false);
        });
    }

    /// <summary>A whole number from 1 to the weight total less one.</summary>
    private int DrawNumber() => Random.RangeInclusive(1, TotalWeight(m_RateArr) - 1);

    private static int TotalWeight(int[] weights)
    {
        int sum = 0;
        foreach (var w in weights) sum += w;
        return sum;
    }

    /// <summary>
    /// The first sector whose running total of weights exceeds a (sector 0 when none does). Since a
    /// starts at 1, sector 0 is hit by 29 numbers of 99 and not by its weight's 30.
    /// </summary>
    public static int PickSector(int a, int[] weights)
    {
        int total = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            total += weights[i];
            if (total > a) return i;
        }
        return 0;
    }

    /// <summary>Spins for the draw a: pays the prize at once, in the same store change as using up a free spin.</summary>
    public void Spin(int a, bool freeSpin)
    {
        if (m_IsSpinning) return;
        m_IsSpinning = true;
        AudioManager.Instance?.PlayAudio(DrawSound);
        drawEffect?.SetActive(true);

        int sector = PickSector(a, m_RateArr.Length > 0 ? m_RateArr : new[] { 1 });
        LastSector = sector;
        Pay(Prizes[sector], freeSpin);
        Turn(sector);
    }

    private void Pay(WheelPrize prize, bool freeSpin)
    {
        var player = PlayerData.Instance;
        m_ResCount = 0;
        bool owned = prize.kind switch
        {
            WheelPrizeKind.Gun => player.HasGun(prize.amount),
            WheelPrizeKind.Role => player.HasRole(prize.amount),
            _ => false,
        };
        player.Transaction(() =>
        {
            if (freeSpin) player.HasWheelSurfEveryDayFreeDraw = false;
            switch (prize.kind)
            {
                case WheelPrizeKind.Coin: player.AddCoin(prize.amount); break;
                case WheelPrizeKind.Diamond: player.AddDiamond(prize.amount); break;
                case WheelPrizeKind.Gun when !owned: player.UnlockGun(prize.amount); break;
                case WheelPrizeKind.Role when !owned: player.UnlockRole(prize.amount); break;
            }
        });

        switch (prize.kind)
        {
            case WheelPrizeKind.Coin:
            case WheelPrizeKind.Diamond:
                bool coin = prize.kind == WheelPrizeKind.Coin;
                m_ResType = coin ? ResType.coin : ResType.diamond;
                m_ResCount = prize.amount;
                m_Message = string.Format(CultureInfo.InvariantCulture, "{0}{1}", coin ? TranslatedConfig.Tips_GetCoin : TranslatedConfig.Tips_GetDiamond, prize.amount);
                NovuSdkExtension.ReportResEvent(m_ResType, prize.amount, SS_Res.get_Draw);
                break;
            case WheelPrizeKind.Gun:
                // An owned prize pays nothing, so nothing is reported as got.
                m_Message = owned ? "已经拥有该武器" : "解锁武器:" + player.GetGunCfg(prize.amount).Name;
                if (!owned) NovuSdkExtension.ReportGunEvent(prize.amount, SS_Gun.get_Draw);
                break;
            case WheelPrizeKind.Role:
                m_Message = owned ? "已经拥有该角色" : "解锁角色成功:" + player.GetRoleCfg(prize.amount).Name;
                if (!owned) NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(prize.amount).Name, SS_Role.get_Draw);
                break;
        }
    }

    /// <summary>Turns the wheel five or six times, ending with the sector's marker under the pointer, give or take a quarter sector.</summary>
    private void Turn(int sector)
    {
        if (spinTrans == null || sector >= m_Targets.Length)
        {
            OnTurned();
            return;
        }
        int turns = Random.RangeInclusive(5, 6);
        float half = 360f / Prizes.Length * 0.25f;
        float jitter = Random.Range(-half, half);
        float delta = AngleToTop(m_Targets[sector]) - turns * 360f + jitter;
        spinTrans.DOKill();
        spinTrans.DOLocalRotate(new Vector3(0f, 0f, delta), turns, RotateMode.FastBeyond360)
            .SetRelative().SetEase(easeType).OnComplete(OnTurned);
    }

    /// <summary>How far the wheel must turn (counter-clockwise, 0 to 360 degrees) to bring the marker straight up.</summary>
    public float AngleToTop(Node marker)
    {
        var up = marker.Up;
        float cos = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        var panelUp = Node.Up;
        float crossZ = up.X * panelUp.Y - up.Y * panelUp.X;
        return crossZ < 0f ? 360f - angle : angle;
    }

    private void OnTurned()
    {
        m_IsSpinning = false;
        if (IsDestroyed) return;
        drawEffect?.SetActive(false);
        AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
        if (m_ResCount > 0)
        {
            UIManager.Instance?.PlayResAni(m_ResType, m_ResCount, SendCurrencyUpdates);
            m_ResCount = 0;
        }
        ShowTips(m_Message);
    }

    public override void Dispose() => spinTrans?.DOKill();
}
