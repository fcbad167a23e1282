/*
 * Checks what a SkeletonAnimation builds for its slots, once under a Canvas and once in the open
 * world. Both tests hand it the same small figure from Figure and then look up slot nodes by name.
 * Assigning skeletonData is enough to trigger the build, so no engine step comes between the
 * assignment and the assertions.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.Animation;

public class SkeletonDrawingTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    /// <summary>
    /// 72 by 144 pixels must come out as the size (1, 2) asserted below, so 72 pixels make one
    /// unit.
    /// </summary>
    private static readonly Sprite s_Body = new(new Texture("body", 72, 144, null), pivot: new System.Numerics.Vector2(0.5f, 0f));
    private static readonly Sprite s_Arm = new(new Texture("arm", 36, 72, null));

    private static SkeletonData Figure()
    {
        // Slots are added back to front. Both arm slots share one bone and one sprite, so only
        // their place in this order tells them apart.
        var data = new SkeletonData("fig").AddBone("root").AddBone("shoulder", "root", y: 1)
            .AddSlot("armBack", "shoulder", "arm").AddSlot("body", "root", "body").AddSlot("armFront", "shoulder", "arm");
        data.DefaultSkin.SetAttachment("armBack", "arm", s_Arm).SetAttachment("body", "body", s_Body).SetAttachment("armFront", "arm", s_Arm);
        return data;
    }

    [Fact]
    public void OnACanvasSlotsAreImagesInDrawOrderThatLetThePointerThrough()
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var sk = new Node("RoleSpine", canvas.Node).AddComponent<SkeletonAnimation>();
        sk.skeletonData = Figure();
        Assert.True(sk.IsBuilt);
        var skeleton = sk.Node.Find("Skeleton")!;
        // The slots are expected at children 1 to 3; child 0 is not one of them.
        string[] order = { skeleton.GetChild(1).Name, skeleton.GetChild(2).Name, skeleton.GetChild(3).Name };
        Assert.Equal(new[] { "armBack", "body", "armFront" }, order);
        var body = sk.FindSlotNode("body")!.GetComponent<Image>()!;
        Assert.False(body.raycastTarget);
        Assert.Same(s_Body, body.sprite);
        Assert.Equal(new System.Numerics.Vector2(1, 2), body.RectTransform.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), body.RectTransform.Pivot);
    }

    [Fact]
    public void InTheWorldSlotsAreSpriteRenderersWithConsecutiveOrders()
    {
        var sk = new Node("Zombie").AddComponent<SkeletonAnimation>();
        sk.skeletonData = Figure();
        sk.SortingLayerName = "Player";
        sk.SortingOrder = 10;
        var front = sk.FindSlotNode("armFront")!.GetComponent<SpriteRenderer>()!;
        var back = sk.FindSlotNode("armBack")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Player", front.SortingLayerName);
        // armBack is slot 0 and takes the base order 10; armFront is slot 2 and gets 10 + 2 = 12,
        // leaving 11 for body.
        Assert.Equal((10, 12), (back.sortingOrder, front.sortingOrder));
    }
}
