/*
 * Covers SkeletonRig.Parse, which turns rig JSON into skeleton data. One test reads a sound rig
 * and checks that bones keep the order of the text while slots are sorted by their order value.
 * The other feeds in damaged rigs and expects null together with a logged error.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tests.Animation;

public class SkeletonRigTests
{
    [Fact]
    public void BonesKeepTheirTreeAndSlotsFollowTheDrawOrder()
    {
        // root has an empty part and gets no slot. The others sort by order: armBack 10, hip 60,
        // armFront 90, which differs from their sequence in the text.
        const string rig = """
            { "bones": [
              { "name": "root", "parent": "", "x": 0, "y": 0, "part": "", "order": -1 },
              { "name": "hip", "parent": "root", "x": 0, "y": 0.66, "part": "body", "order": 60 },
              { "name": "armBack", "parent": "hip", "x": -0.05, "y": 0.6, "rotation": 15, "part": "upperArm", "order": 10 },
              { "name": "armFront", "parent": "hip", "x": 0.02, "y": 0.6, "part": "upperArm", "order": 90 }
            ] }
            """;
        var data = SkeletonRig.Parse("Fighter", rig)!;
        Assert.Equal(new[] { "root", "hip", "armBack", "armFront" }, data.Bones.Select(b => b.Name));
        Assert.Equal("hip", data.GetBone("armBack").Parent!.Name);
        Assert.Equal(15f, data.GetBone("armBack").Rotation);
        Assert.Equal(new[] { "armBack", "hip", "armFront" }, data.Slots.Select(s => s.Name));
        Assert.Equal("upperArm", data.GetSlot("armFront").AttachmentName);
    }

    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"arm\", \"parent\": \"hip\" } ] }", "before it is defined")]
    [InlineData("{ \"bone\": [] }", "no \"bones\" list")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\", \"x\": \"left\" } ] }", "Rig 'Broken'")]
    [InlineData("{ \"bones\": [ ", "Rig 'Broken'")]
    public void ADamagedRigIsRefusedWithTheReason(string json, string expected)
    {
        // The capture has to begin before Parse runs, because the null result carries no reason
        // and the log is where it is found.
        using var log = new LogCapture();
        Assert.Null(SkeletonRig.Parse("Broken", json));
        Assert.True(log.Contains(expected, LogLevel.Error), string.Join("\n", log.Entries.Select(e => e.Message)));
    }
}
