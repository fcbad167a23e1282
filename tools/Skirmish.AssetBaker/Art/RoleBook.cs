/*
 * Lists the look of each playable role and of the two zombies as ready-made RoleLook records.
 * RoleArt.Register walks Roles to register body parts and a head icon for each entry, then
 * registers parts for SmallZombie and BigZombie separately. The Res name of a record becomes part
 * of its asset keys, as in RolePart/Ninja/ followed by the part name, so renaming one renames its
 * assets. DisplayNames runs parallel to Roles: the same index must mean the same role in both
 * arrays.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// The 24 playable roles in id order (index 0 is role 1), plus the two zombies.
/// The resource names here are the <c>Res</c> column of the role table.
/// </summary>
public static class RoleBook
{
    /// <summary>
    /// Unpacks a 0xRRGGBB number by shifting and keeping the low eight bits each time: 0x6B4A2B
    /// becomes red 0x6B, green 0x4A and blue 0x2B. The result is opaque, and anything above the low
    /// 24 bits is dropped, so alpha cannot be passed this way.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Position carries meaning: the id is the index plus one, so Ninja at index 7 is role 8.
    /// Inserting, removing or reordering an entry shifts the ids after it and must be matched in
    /// DisplayNames. After the name come seven colours in the order skin, hair, shirt, pants,
    /// boots, glove, accent. They share one type, so two swapped colours still compile and show up
    /// just in the painted result. The readonly keyword protects the array reference, not its
    /// elements.
    /// </summary>
    public static readonly RoleLook[] Roles =
    {
        new("Rookie", SkinLight, C(0x6B4A2B), C(0x6E8B3D), C(0x4B5A33), C(0x4A3626), C(0xE8C39E), C(0x9DB85A), HeadShape.Round, Gear.ArmyHelmet, Face.Smile, EyeStyle.Normal, Emblem.Star, Outfit.Vest),
        new("Ranger", SkinMid, C(0x3B2A1E), C(0x2F8FD8), C(0x38485E), C(0x2A2A33), C(0xF0B88A), C(0xE84B3C), HeadShape.Round, Gear.BackwardCap, Face.Grin, EyeStyle.Cute, Emblem.Target, Outfit.Plain),
        new("Commando", SkinDark, C(0x1E1A18), C(0x56603A), C(0x3C3F2A), C(0x2B241E), C(0x3A3530), C(0xE23B3B), HeadShape.Square, Gear.Bandana, Face.Stubble, EyeStyle.Angry, Emblem.Skull, Outfit.Vest),
        new("Sniper", SkinMid, C(0x4A3B28), C(0x4E6B3A), C(0x3E4E30), C(0x3A2E22), C(0x4E5A3A), C(0x8FAF5A), HeadShape.Tall, Gear.Hood, Face.Frown, EyeStyle.Angry, Emblem.Target, Outfit.Robe),
        new("Medic", SkinLight, C(0xC9803D), C(0xF2F2F0), C(0x6F89A8), C(0x4A5568), C(0xF5F5F5), C(0xE63946), HeadShape.Round, Gear.MedicCap, Face.Smile, EyeStyle.Cute, Emblem.Cross, Outfit.Plain),
        new("Pilot", SkinMid, C(0x5A3A22), C(0x8A5A30), C(0x5B6270), C(0x3A2A1E), C(0x6E4A2A), C(0xFFC83A), HeadShape.Round, Gear.PilotCap, Face.Mustache, EyeStyle.Normal, Emblem.Chevron, Outfit.Suit),
        new("Cowboy", SkinTan, C(0x5C3A1E), C(0xC8553D), C(0x3F5C8A), C(0x6B3F1F), C(0xC8905A), C(0xF2C14E), HeadShape.Square, Gear.CowboyHat, Face.Mustache, EyeStyle.Normal, Emblem.Star, Outfit.Vest),
        new("Ninja", SkinLight, C(0x1A1A22), C(0x2A2B3A), C(0x22232E), C(0x15151C), C(0x2A2B3A), C(0xD6312E), HeadShape.Round, Gear.NinjaHood, Face.Nose, EyeStyle.Angry, Emblem.None, Outfit.Robe),
        new("Pirate", SkinTan, C(0x2A1A12), C(0xE9E2D0), C(0x7A2E2E), C(0x3A2418), C(0xC8905A), C(0xD6A53A), HeadShape.Square, Gear.PirateHat, Face.Beard, EyeStyle.OneEye, Emblem.Skull, Outfit.Vest),
        new("Robot", C(0xB8C2D0), C(0x5A6478), C(0x8A96AA), C(0x5A6478), C(0x3E4658), C(0x8A96AA), C(0x3AE0FF), HeadShape.Square, Gear.RobotDome, Face.Grin, EyeStyle.Visor, Emblem.Bolt, Outfit.Armor),
        new("Astronaut", SkinLight, C(0xD8A04A), C(0xF0F0F4), C(0xD8DCE6), C(0x8A93A6), C(0xF0F0F4), C(0xFF7A2A), HeadShape.Round, Gear.SpaceHelmet, Face.Smile, EyeStyle.Cute, Emblem.Star, Outfit.Armor),
        new("Viking", SkinLight, C(0xE0702A), C(0x8A5A3A), C(0x5A4A3A), C(0x3E2C1E), C(0x8A6A4A), C(0xC0C8D0), HeadShape.Square, Gear.VikingHelmet, Face.Beard, EyeStyle.Angry, Emblem.Diamond, Outfit.Torn),
        new("Knight", SkinLight, C(0x7A5A3A), C(0xB0BAC8), C(0x6A7486), C(0x4A5264), C(0x9AA4B4), C(0xD23C3C), HeadShape.Round, Gear.KnightHelmet, Face.Frown, EyeStyle.Normal, Emblem.Cross, Outfit.Armor),
        new("Samurai", SkinLight, C(0x1A1A1A), C(0xB8322E), C(0x2A2A30), C(0x1E1E22), C(0x2A2A30), C(0xF2C14E), HeadShape.Round, Gear.Kabuto, Face.Frown, EyeStyle.Angry, Emblem.Diamond, Outfit.Armor),
        new("Chef", SkinLight, C(0x8A5A30), C(0xF5F5F2), C(0x3A3A44), C(0x2A2A30), C(0xF5F5F2), C(0xE84B3C), HeadShape.Round, Gear.ChefHat, Face.Mustache, EyeStyle.Cute, Emblem.Heart, Outfit.Suit),
        new("Punk", SkinLight, C(0xFF4FB0), C(0x2A2A32), C(0x3A5A9A), C(0x1E1E24), C(0x2A2A32), C(0xFF4FB0), HeadShape.Tall, Gear.Mohawk, Face.Grin, EyeStyle.Angry, Emblem.Bolt, Outfit.Vest),
        new("Agent", SkinMid, C(0x15151A), C(0x24242C), C(0x24242C), C(0x111116), C(0xF0F0F0), C(0xE23B3B), HeadShape.Square, Gear.SlickHair, Face.Frown, EyeStyle.Sunglasses, Emblem.None, Outfit.Suit),
        new("Alien", C(0x8AE06A), C(0x4FA84A), C(0x7A4AD8), C(0x4A3A8A), C(0x2E2452), C(0x8AE06A), C(0xFFE04A), HeadShape.Tall, Gear.Antennae, Face.Smile, EyeStyle.Alien, Emblem.Target, Outfit.Armor),
        new("Titan", C(0xA68AD8), C(0x5A3A8A), C(0x3A4A8A), C(0x2A3060), C(0x8A6A20), C(0xF2C14E), C(0xF2C14E), HeadShape.Square, Gear.TitanHelmet, Face.Stitches, EyeStyle.Angry, Emblem.Gem, Outfit.Armor),
        new("Clown", C(0xFFF4EE), C(0xFF5A3A), C(0xFFD23A), C(0x3A8AE0), C(0xE23B3B), C(0xFFFFFF), C(0x3AC06A), HeadShape.Round, Gear.ClownHair, Face.Grin, EyeStyle.Cute, Emblem.Heart, Outfit.Plain),
        new("Diver", SkinMid, C(0x2A1A12), C(0xFFB02A), C(0x2A4A6A), C(0x1E2A3A), C(0x2A4A6A), C(0x3AD0E0), HeadShape.Round, Gear.DiverMask, Face.Smile, EyeStyle.Goggles, Emblem.Anchor, Outfit.Suit),
        new("Mummy", C(0xE6D8B0), C(0xC8B888), C(0xD8C8A0), C(0xB8A47C), C(0x8A7A5A), C(0xE6D8B0), C(0xF2C14E), HeadShape.Tall, Gear.Wraps, Face.Frown, EyeStyle.Hollow, Emblem.Gem, Outfit.Torn),
        new("Santa", SkinLight, C(0xF5F5F5), C(0xD8262E), C(0xB01E26), C(0x1E1E22), C(0xF5F5F5), C(0xF5F5F5), HeadShape.Round, Gear.SantaHat, Face.Beard, EyeStyle.Cute, Emblem.Crown, Outfit.Robe),
        new("Cyborg", SkinMid, C(0x2A2A30), C(0x3A3F4E), C(0x2A2E3A), C(0x1E2028), C(0x8A96AA), C(0xFF3A3A), HeadShape.Square, Gear.CyborgPlate, Face.Stitches, EyeStyle.Cyborg, Emblem.Bolt, Outfit.Armor),
    };

    /// <summary>
    /// Kept apart from Roles because an entry there would take a role id and gain a head icon,
    /// while the zombies are registered for body parts alone. Its glove colour repeats the skin
    /// colour 0x8AAE6E, so both fields need changing together if the hands are to go on matching
    /// the skin.
    /// </summary>
    public static readonly RoleLook SmallZombie = new("SmallZombie", C(0x8AAE6E), C(0x33402A), C(0x6A7A9A), C(0x4A4A5A), C(0x3A3030), C(0x8AAE6E), C(0xB0303A), HeadShape.Round, Gear.ZombieHair, Face.Fangs, EyeStyle.Undead, Emblem.None, Outfit.Torn);

    /// <summary>
    /// Nothing in this record makes it big: the size comes from RoleArt.BigZombieScale, 1.4, passed
    /// when its parts and its rig are registered. The look itself differs from the small one in its
    /// square head, Maw face and darker skin, with the glove again equal to the skin.
    /// </summary>
    public static readonly RoleLook BigZombie = new("BigZombie", C(0x6F9458), C(0x26301E), C(0x8A5A3A), C(0x3A3A4A), C(0x2A2424), C(0x6F9458), C(0xB0303A), HeadShape.Square, Gear.ZombieHair, Face.Maw, EyeStyle.Undead, Emblem.None, Outfit.Torn);

    /// <summary>Suggested display names (Chinese, as all UI text), one per role in id order.</summary>
    public static readonly string[] DisplayNames =
    {
        "新兵", "游骑兵", "突击队员", "狙击手", "军医", "飞行员", "牛仔", "忍者",
        "海盗", "机器人", "宇航员", "维京战士", "骑士", "武士", "大厨", "朋克",
        "特工", "外星人", "泰坦", "小丑", "潜水员", "木乃伊", "圣诞老人", "赛博战士",
    };
}
