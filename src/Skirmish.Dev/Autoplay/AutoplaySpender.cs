using System.Globalization;
using System.Text;
using Skirmish.Engine.Logging;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;

namespace Skirmish.Dev.Autoplay;

/// <summary>
/// Autoplay's shopping trip after a claim (--spend): in the open shop it upgrades the equipped gun with
/// coins while they last and otherwise unlocks the cheapest gun the rank allows when the diamonds do,
/// pressing the shop's own item and purchase buttons. It keeps what was bought, for the economy.
/// </summary>
public sealed class AutoplaySpender
{
    /// <summary>No trip buys more than this; a button that stops working ends the trip sooner.</summary>
    public const int MaxPurchasesPerTrip = 40;

    private readonly StringBuilder m_Trip = new();

    public int Upgrades { get; private set; }
    public int Unlocks { get; private set; }
    public long CoinSpent { get; private set; }
    public long DiamondSpent { get; private set; }

    /// <summary>Buys what the purse allows in the open shop; returns the trip's line ("" when nothing was bought).</summary>
    public string Shop(ShopUI shop, int afterMatch)
    {
        var player = PlayerData.Instance;
        m_Trip.Clear();
        for (int n = 0; n < MaxPurchasesPerTrip; n++)
        {
            if (!BuyOne(shop, player)) break;
        }
        if (m_Trip.Length == 0) return "";
        m_Trip.Length--;
        return string.Format(CultureInfo.InvariantCulture, "autoplay shop after match {0}:{1}; left coin {2} diamond {3}",
            afterMatch, m_Trip, player.Coin, player.DiamondCount);
    }

    private bool BuyOne(ShopUI shop, PlayerData player)
    {
        int equipped = player.SelectGun;
        if (player.GetSaveGunCfg(equipped, out var saved) && saved.Lv < Constants.MaxGunLevelValue)
        {
            int price = ShopUI.GetUpgradeWeaponNeedCoin(equipped);
            if (player.Coin >= price)
            {
                int lv = saved.Lv, coin = player.Coin;
                if (!Select(shop, equipped) || !Press(shop.btnUpgradeWeaponByCoin)) return false;
                player.GetSaveGunCfg(equipped, out var after);
                if (after.Lv != lv + 1) return Fail("the upgrade of gun " + equipped + " did not take");
                Upgrades++;
                CoinSpent += coin - player.Coin;
                m_Trip.Append(" gun ").Append(equipped).Append(" lv ").Append(after.Lv).Append(',');
                return true;
            }
        }
        GunCfg? next = null;
        foreach (var gun in player.GetAllGunCfg())
        {
            if (player.HasGun(gun.ID) || ShopUI.IsRankLocked(gun.ID, player)) continue;
            if (next == null || gun.Unlock < next.Unlock) next = gun;
        }
        if (next == null || player.DiamondCount < next.Unlock) return false;
        int diamonds = player.DiamondCount;
        if (!Select(shop, next.ID) || !Press(shop.btnUnlockWeaponByDiamond)) return false;
        if (!player.HasGun(next.ID)) return Fail("the unlock of gun " + next.ID + " did not take");
        Unlocks++;
        DiamondSpent += diamonds - player.DiamondCount;
        m_Trip.Append(" gun ").Append(next.ID).Append(" unlocked,");
        return true;
    }

    private static bool Select(ShopUI shop, int gunID)
    {
        var items = shop.WeaponItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ID == gunID) return Press(items[i].btnSelect) && shop.WeaponID == gunID;
        return Fail("the shop lists no gun " + gunID);
    }

    private static bool Press(Button? button)
    {
        if (button == null || !button.Node.ActiveInHierarchy || !button.interactable) return Fail("a shop button is not there to press");
        button.onClick.Invoke();
        return true;
    }

    private static bool Fail(string why)
    {
        Log.Warning("autoplay: shopping stopped: " + why);
        return false;
    }

    /// <summary>The total line's part: what was bought and what the guns stand at.</summary>
    public string Summary()
    {
        var player = PlayerData.Instance;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $", purchases {Upgrades + Unlocks} (upgrades {Upgrades}, unlocks {Unlocks}), spent coin {CoinSpent} diamond {DiamondSpent}, guns");
        for (int id = 1; id <= Constants.AllGunCount; id++)
            if (player.GetSaveGunCfg(id, out var saved)) sb.Append(CultureInfo.InvariantCulture, $" {id}:lv{saved.Lv}");
        sb.Append(CultureInfo.InvariantCulture, $", equipped {player.SelectGun}");
        return sb.ToString();
    }
}
