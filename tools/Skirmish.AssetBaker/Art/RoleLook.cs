/*
 * Defines the record that describes one character's look, and the enums for its shape, headgear,
 * face, eyes, emblem and outfit. RoleBook builds the records, and RoleArt passes them to
 * FighterPainter and forms asset keys from Res. As a positional record its properties are
 * init-only, so a variant is made with a with expression.
 */
using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

public enum HeadShape { Round, Square, Tall }

public enum Gear
{
    ArmyHelmet, BackwardCap, Bandana, Hood, MedicCap, PilotCap, CowboyHat, NinjaHood, PirateHat, RobotDome,
    SpaceHelmet, VikingHelmet, KnightHelmet, Kabuto, ChefHat, Mohawk, SlickHair, Antennae, TitanHelmet,
    ClownHair, DiverMask, Wraps, SantaHat, CyborgPlate, ZombieHair, None,
}

public enum Face { Smile, Grin, Mustache, Beard, Stubble, Eyepatch, Frown, Nose, Stitches, Fangs, Maw }

public enum EyeStyle { Normal, Angry, Cute, Sunglasses, Visor, Alien, OneEye, Goggles, Cyborg, Hollow, Undead }

public enum Emblem { Star, Cross, Skull, Bolt, Heart, Target, Chevron, Diamond, Anchor, Crown, Gem, None }

public enum Outfit { Plain, Vest, Armor, Suit, Robe, Torn }

/// <summary>Everything that tells one fighter from another. The resource name is the key stem the tables use.</summary>
public sealed record RoleLook(
    string Res,
    SKColor Skin,
    SKColor Hair,
    SKColor Shirt,
    SKColor Pants,
    SKColor Boots,
    SKColor Glove,
    SKColor Accent,
    HeadShape Shape,
    Gear Gear,
    Face Face,
    EyeStyle Eyes,
    Emblem Emblem,
    Outfit Outfit);
