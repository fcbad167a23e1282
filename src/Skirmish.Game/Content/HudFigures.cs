using Skirmish.Engine.Animation;
using Skirmish.Game.Config;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Content;

/// <summary>
/// The two small skeletal figures of the play screen: the kill announcement and the pickup badge.
/// They carry the timing and the skin names; the art is an image beside them, so their slots hold
/// no attachment (an empty one would draw as a blank rectangle on a canvas).
/// </summary>
public static class HudFigures
{
    public static SkeletonData KillTips()
    {
        var data = new SkeletonData("KillTips").AddBone("root").AddSlot("banner", "root", "banner");
        foreach (VoiceBroadcastType kind in Enum.GetValues<VoiceBroadcastType>())
            data.AddSkin(kind.ToString());
        data.AddAnimation(TipsWindow.AnnounceAnimation, 1.6f)
            .Bone("root", BoneProperty.ScaleX, new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.1f), new Keyframe(0.4f, 1f), new Keyframe(1.6f, 1f))
            .Bone("root", BoneProperty.ScaleY, new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.1f), new Keyframe(0.4f, 1f), new Keyframe(1.6f, 1f));
        return data;
    }

    public static SkeletonData Badge()
    {
        var data = new SkeletonData("Badge").AddBone("root").AddSlot("icon", "root", "icon");
        foreach (ItemType item in Enum.GetValues<ItemType>())
            data.AddSkin(item.ToString());
        data.AddAnimation(HpItem_Role.BadgeAnimation, 1.2f)
            .Bone("root", BoneProperty.Y, new Keyframe(0f, 0f), new Keyframe(1.2f, 30f));
        return data;
    }
}
