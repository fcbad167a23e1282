/*
 * Walks units through a trigger box and checks when inJumpArea switches on and off. Walker is a
 * minimal Unit that moves itself, while the second test uses a real Role driven by MoveDir.
 * Gravity is off for these bodies, so no floor is needed and X alone decides the contact.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>Units walking through a real trigger zone tagged "JumpArea".</summary>
public class JumpAreaTests
{
    private const float Step = 0.02f;

    private sealed class Walker : Unit
    {
        public override void Dispose() { }
        public override void OnHurt(float value, Unit killer, Vector3 hitPoint) { }
        /// <summary>
        /// Moves 0.06 units per physics step at full moveDir, that is 3 units a second at steps of
        /// 0.02 s.
        /// </summary>
        protected override void FixedUpdate() => Node.Position += new Vector3(moveDir.X * 3f * Step, 0f, 0f);
    }

    private static Node Zone(float x)
    {
        // Centred at x, the box reaches 0.6 to each side; for x = 2 it spans 1.4 to 2.6.
        var zone = new Node("JumpArea") { Tag = Unit.JumpAreaTag, Position = new Vector3(x, 0.6f, 0f) };
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.2f, 1.2f);
        box.IsTrigger = true;
        return zone;
    }

    private static Node Body(string name, float x)
    {
        var node = new Node(name) { Position = new Vector3(x, 0.05f, 0f), Tag = Role.PlayerTag };
        node.AddComponent<Rigidbody>().GravityScale = 0f;
        var capsule = node.AddComponent<CapsuleCollider>();
        // Half the width is 0.25, so with the zone at 2 contact starts near X = 1.15 and ends near
        // 2.85. The ranges asserted below leave room around both values.
        capsule.Size = new Vector2(0.5f, 1.35f);
        capsule.Offset = new Vector2(0f, 0.625f);
        return node;
    }

    [Fact]
    public void A_zombie_arms_every_zone_it_enters_and_disarms_it_on_leaving()
    {
        var engine = GameState.StartEngine();
        Zone(2f);
        var walker = Body("Zombie", 0f).AddComponent<Walker>();
        walker.unitType = UnitType.Zombie;
        walker.moveDir = new Vector2(1f, 0f);
        Assert.True(engine.StepUntil(() => walker.inJumpArea, maxFrames: 60));
        Assert.InRange(walker.Node.Position.X, 1.0f, 1.7f);
        Assert.True(engine.StepUntil(() => !walker.inJumpArea, maxFrames: 60));
        Assert.InRange(walker.Node.Position.X, 2.5f, 3.2f);
    }

    [Theory]
    [InlineData(GameStatue.Running, true)]
    [InlineData(GameStatue.Start, false)]
    public void A_fighter_walking_in_rolls_for_the_zone_only_once_the_match_has_begun(GameStatue statue, bool armed)
    {
        var engine = GameState.StartEngine();
        new Node("GameManager").AddComponent<GameManager>().gameStatue = statue;
        // A frequency of 1 is meant to take chance out of the roll, leaving the match state as the
        // only difference between the two cases.
        Constants.AI_JUMP_FREQUENCY = 1f;
        Zone(2f);
        var role = Body("Bot", 0f).AddComponent<Role>();
        role.moveSpeed = 3f;
        role.MoveDir(new Vector2(1f, 0f));
        // 40 steps of 0.02 s at speed 3 cover about 2.4 units, still inside the zone; the 30 steps
        // after that reach about 4.2, well past it.
        engine.StepFrames(40, Step);
        Assert.InRange(role.Node.Position.X, 1.7f, 2.5f);
        Assert.Equal(armed, role.inJumpArea);
        engine.StepFrames(30, Step);
        Assert.False(role.inJumpArea);
    }
}
