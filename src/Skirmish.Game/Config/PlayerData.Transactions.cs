namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    /// <summary>
    /// Runs <paramref name="change"/> as one store transaction: every profile change made inside it
    /// reaches the disk in a single commit when it returns, so a crash or a kill at any moment leaves
    /// all of the change or none of it. Anything that belongs together goes through here, e.g. a rank
    /// award:
    /// <code>
    /// var data = PlayerData.Instance;
    /// data.Transaction(() =>
    /// {
    ///     data.AddCoin(cfg.Rank_Gold);
    ///     data.AddTalent(cfg.Rank_Talent);
    ///     data.ReceiveRankAward(cfg.Rank_ID);
    /// });
    /// </code>
    /// For spending, <see cref="TryPurchase"/> does the balance check as well. Calls nest: an inner
    /// one joins the outer commit. When <paramref name="change"/> throws, nothing of it is stored, the
    /// profile's cached values are read again from storage, and the exception goes on to the caller.
    /// Events and effects (UpdateCoin, reports, tips) belong after the call, once the change is kept.
    /// </summary>
    public void Transaction(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var transaction = Store.BeginTransaction();
        try
        {
            change();
            transaction.Commit();
        }
        catch
        {
            transaction.Dispose();
            ReloadSaved();
            throw;
        }
    }

    /// <summary>
    /// The one call for a purchase of the shop, talent, rank and daily screens: when the balance of
    /// <paramref name="currency"/> covers <paramref name="price"/>, takes the price and runs
    /// <paramref name="grant"/> (unlock, upgrade, ...) in one transaction and returns true; otherwise
    /// changes nothing and returns false, and the screen shows its "not enough" tip.
    /// <code>
    /// var data = PlayerData.Instance;
    /// if (!data.TryPurchase(ResType.diamond, gun.Unlock, () => data.UnlockGun(gun.ID)))
    ///     ShowTips(TranslatedConfig.Tips_NotEnoughDiamondToBuy);
    /// else
    ///     SendEvent(MessageName.UpdateDiamond);
    /// </code>
    /// </summary>
    public bool TryPurchase(ResType currency, int price, Action grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int balance = currency == ResType.coin ? Coin : DiamondCount;
        if (balance < price) return false;
        Transaction(() =>
        {
            if (currency == ResType.coin) Coin = balance - price;
            else DiamondCount = balance - price;
            grant();
        });
        return true;
    }

    // After a transaction was taken back the caches may hold values that never reached the store.
    private void ReloadSaved()
    {
        m_Coin = -1;
        m_DiamondCount = -1;
        m_Exp = -1;
        m_LimitedRoleRemainTime = -1;
        m_LimitedRoleList = null;
        m_SaveGunCfgDic.Clear();
        m_SaveGunCfgList.Clear();
        InitGun();
        m_SaveTalent = GetObj<SaveTalent?>(SaveTalentCfgKey, null) ?? new SaveTalent();
        m_SaveTalent.UnLockTalentNode ??= new List<int>();
        InitRank();
        m_SaveSignAward = GetObj<List<int>>(SevenSignInKey, new List<int>()) ?? new List<int>();
        m_SignInCount = GetInt(SignInCountKey, 0);
        InitActivity();
    }
}
