/*
 * Puts one generated text under one of five PlayerData keys, starts the engine on that store and
 * checks what the profile makes of it. s_Cases picks the key and a text that is well-formed, cut
 * short or noise, and records in Good which outcome to expect. The single property then compares
 * the profile, and the copy kept under the damaged-value key, with that expectation.
 */
using System.Text.Json;
using CsCheck;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Properties;

/// <summary>
/// Every stored JSON value of the profile, written well, damaged, or as any text at all: the next start
/// never throws, reads a well-formed value as it was written, keeps a text it cannot read under the
/// damaged-value key, and leaves a profile that can play (its selected gun and role owned).
/// </summary>
public sealed class StoredValueProperties : IDisposable
{
    public void Dispose() => GameState.ResetAll();

    private enum Kind { Guns, Talents, SignIn, LimitedRoles, Gems }

    /// <summary>
    /// The last arm also catches any kind not named above it, so a new Kind needs its own arm here,
    /// and in WellFormed too unless its value is a list of ints.
    /// </summary>
    private static string KeyOf(Kind kind) => kind switch
    {
        Kind.Guns => PlayerData.SaveGunCfgKey,
        Kind.Talents => PlayerData.SaveTalentCfgKey,
        Kind.SignIn => PlayerData.SevenSignInKey,
        Kind.LimitedRoles => PlayerData.LimitedRoleArrayKey,
        _ => PlayerData.ThanosGemKey,
    };

    /// <summary>
    /// Negative numbers and repeats are wanted: a list counts as well-formed by its JSON shape,
    /// whatever its numbers mean.
    /// </summary>
    private static readonly Gen<List<int>> s_Ints = Gen.Int[-3, 30].List[0, 8];

    /// <summary>
    /// System.Text.Json leaves out public fields unless IncludeFields is set, so reading and
    /// writing these types both ask for it.
    /// </summary>
    private static Gen<string> WellFormed(Kind kind) => kind switch
    {
        Kind.Guns => Gen.Select(Gen.Int[1, 16], Gen.Int[0, 5], (id, lv) => new SaveGunCfg(id, lv)).List[0, 6]
            .Select(l => JsonSerializer.Serialize(l, new JsonSerializerOptions { IncludeFields = true })),
        Kind.Talents => Gen.Select(Gen.Int[0, 50], Gen.Int[0, 50], s_Ints, (all, free, nodes) =>
            "{\"AllTalent\":" + all + ",\"AvailableTalent\":" + free + ",\"UnLockTalentNode\":" + JsonSerializer.Serialize(nodes) + "}"),
        _ => s_Ints.Select(l => JsonSerializer.Serialize(l)),
    };

    private sealed record Case(Kind Kind, string Text, bool Good);

    /// <summary>
    /// Half of the cases are well-formed, a quarter cut and a quarter noise. The cut keeps 0 to
    /// length - 1 characters, so the closing bracket is always lost: "[3,7]" with cut 12 keeps 12 %
    /// 5 = 2 characters, "[3". The shortest text is "[]", so the remainder never divides by zero.
    /// </summary>
    private static readonly Gen<Case> s_Cases =
        from kind in Gen.Enum<Kind>()
        from good in WellFormed(kind)
        from cut in Gen.Int[0, 1000]
        from noise in Gen.String
        from pick in Gen.Int[0, 3]
        select pick switch
        {
            0 or 1 => new Case(kind, good, true),
            2 => new Case(kind, good[..(cut % good.Length)], false), // cut short: never well-formed
            _ => new Case(kind, noise, false),
        };

    [Fact]
    public void AnyStoredTextGivesAPlayableProfile_AndADamagedOneIsKept()
    {
        var store = new MemoryKeyValueStore();
        PropertyRun.Check(s_Cases, c =>
        {
            store.DeleteAll();
            string key = KeyOf(c.Kind);
            // The text has to be in the store before the engine starts and Init runs, as it would
            // be at a real launch.
            store.SetString(key, c.Text);
            GameState.StartEngine(storage: store);
            var data = PlayerData.Instance;

            data.Init();
            // Both lists are asked for before the damaged copy is looked up, so a value that is
            // read only on demand has been read by then.
            var roles = data.GetLimitedRoleList();
            int gems = data.GetThanosGemCount();

            // The stored list may hold 0 to 8 numbers, yet the slot count must come out the same.
            Assert.Equal(PlayerData.LimitedRoleSlotCount, roles.Count);
            Assert.True(gems >= 0);
            Assert.True(data.HasGun(data.SelectGun) && data.HasRole(data.SelectRole));
            bool damagedKept = store.HasKey(key + PlayerData.DamagedSuffix);
            if (c.Good) Assert.False(damagedKept, "a well-formed value was taken for damage");
            if (damagedKept) Assert.Equal(c.Text, store.GetString(key + PlayerData.DamagedSuffix));
            // Blank text and "null" hold nothing worth keeping, so either outcome is accepted; a
            // cut to zero characters lands here.
            if (!c.Good && !string.IsNullOrWhiteSpace(c.Text) && c.Text.Trim() != "null")
                Assert.True(damagedKept || IsJsonOfShape(c), $"the damaged text was not kept: {c.Text}");
            // The gem count is the number of entries and not their sum: [3,3,-1] gives 3.
            if (c.Good && c.Kind == Kind.Gems)
                Assert.Equal(JsonSerializer.Deserialize<List<int>>(c.Text)!.Count, gems);
        }, cases: 2000, print: c => $"{c.Kind}: {c.Text}");
    }

    // Noise can happen to be a well-formed value of the key's shape ("[]", "[3]"); that is not damage.
    private static bool IsJsonOfShape(Case c)
    {
        // Only a JsonException means that the text has another shape; a different exception goes
        // on up and fails the case.
        try
        {
            if (c.Kind == Kind.Talents) JsonSerializer.Deserialize<SaveTalent>(c.Text, new JsonSerializerOptions { IncludeFields = true });
            else if (c.Kind == Kind.Guns) JsonSerializer.Deserialize<List<SaveGunCfg>>(c.Text, new JsonSerializerOptions { IncludeFields = true });
            else JsonSerializer.Deserialize<List<int>>(c.Text);
            return true;
        }
        catch (JsonException) { return false; }
    }
}
