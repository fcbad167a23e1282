/*
 * Builds the animation state machine that ZombieTemplates.Build gives to the Animator on each
 * zombie's root. The clips turn the nodes under "skin/pose" by path, while the parameter names
 * come from Zombie, whose bool selects idle or run and whose triggers start the swipe and the
 * fall. During the swipe the clip itself raises the strike event, so the moment of damage follows
 * the animation.
 */
using Skirmish.Engine.Animation;
using Skirmish.Game.Fighters;

namespace Skirmish.Game.Content;

/// <summary>
/// The zombies' one controller, on the zombie's root: a hunched idle with both arms reaching, a
/// lurching run, a two-handed overhead swipe (the strike event at the moment the hands come down)
/// and a fall onto the back. Angles are degrees counter-clockwise on a figure facing right.
/// </summary>
public static class ZombieAnimations
{
    /// <summary>
    /// Taken with nameof so that renaming the method on Zombie also renames the event.
    /// </summary>
    public const string StrikeEvent = nameof(Zombie.TriggerAttackDamage);
    /// <summary>Seconds into the 0.6 s swipe at which the hands come down on the target.</summary>
    public const float StrikeTime = 0.36f;

    /// <summary>
    /// These paths start below the root and must match the node names ZombieTemplates gives the
    /// figure; rename both together.
    /// </summary>
    private const string Pose = "skin/pose";
    private const string Body = Pose + "/body", Head = Body + "/head";
    private const string LegBack = Pose + "/legs/legBack", FootBack = LegBack + "/footBack";
    private const string LegFront = Pose + "/legs/legFront", FootFront = LegFront + "/footFront";
    private const string ShoulderBack = Body + "/arm/shoulderBack", ElbowBack = ShoulderBack + "/elbowBack";
    private const string ShoulderFront = Body + "/arm/shoulderFront", ElbowFront = ShoulderFront + "/elbowFront";

    // Hunched forward (clockwise), the head hanging a little further.
    private const float Lean = -10f, HeadLean = -8f;

    private static AnimatorController? s_Controller;

    /// <summary>
    /// Built on first use, then shared by small and big zombies alike, so a change to it reaches
    /// both.
    /// </summary>
    public static AnimatorController Controller => s_Controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie")
            .AddBool(Zombie.IsRunParam).AddTrigger(Zombie.AttackTrigger).AddTrigger(Zombie.DeadTrigger);

        // First and last keys are equal, so the loop closes without a jump. Each foot cancels its
        // leg (-10 + 10, 12 - 12), which keeps the soles level.
        var idle = c.AddState("idle", RoleAnimations.Loop("zombie_idle", 1.8f,
            (Body, new[] { Lean, Lean - 3f, Lean }), (Head, new[] { HeadLean, HeadLean + 6f, HeadLean }),
            (ShoulderFront, new[] { 92f, 98f, 92f }), (ElbowFront, new[] { -4f, 2f, -4f }),
            (ShoulderBack, new[] { 82f, 76f, 82f }), (ElbowBack, new[] { 4f, -2f, 4f }),
            (LegBack, new[] { -10f, -10f, -10f }), (FootBack, new[] { 10f, 10f, 10f }),
            (LegFront, new[] { 12f, 12f, 12f }), (FootFront, new[] { -12f, -12f, -12f })));
        var run = c.AddState("run", RoleAnimations.Loop("zombie_run", 0.7f,
            (Body, new[] { Lean - 4f, Lean + 2f, Lean - 4f }), (Head, new[] { HeadLean - 6f, HeadLean + 8f, HeadLean - 6f }),
            (ShoulderFront, new[] { 98f, 86f, 98f }), (ElbowFront, new[] { -6f, 4f, -6f }),
            (ShoulderBack, new[] { 80f, 94f, 80f }), (ElbowBack, new[] { 6f, -4f, 6f }),
            (LegBack, new[] { -30f, 26f, -30f }), (FootBack, new[] { 22f, -4f, 22f }),
            (LegFront, new[] { 28f, -30f, 28f }), (FootFront, new[] { -4f, 22f, -4f })));
        // Starts and ends on the idle's resting angles, so the return to idle does not snap. The
        // front arm rises from 92 to 165, then drops to 55.
        var attackClip = RoleAnimations.Once("zombie_attack", 0.6f,
            (Body, new[] { Lean, 6f, -22f, Lean }), (Head, new[] { HeadLean, 10f, -18f, HeadLean }),
            (ShoulderFront, new[] { 92f, 165f, 55f, 92f }), (ElbowFront, new[] { -4f, 20f, -10f, -4f }),
            (ShoulderBack, new[] { 82f, 155f, 45f, 82f }), (ElbowBack, new[] { 4f, 25f, -8f, 4f }),
            (LegBack, new[] { -10f, -16f, -4f, -10f }), (LegFront, new[] { 12f, 4f, 24f, 12f }));
        attackClip.AddEvent(StrikeTime, StrikeEvent);
        var attack = c.AddState("attack", attackClip);
        // Turning the pose node 84 degrees lays the figure down while the root, with its capsule,
        // stays upright.
        var die = c.AddState("die", RoleAnimations.Once("zombie_die", 0.5f,
            (Pose, new[] { 0f, 30f, 84f }), (Head, new[] { HeadLean, 20f, 25f }),
            (ShoulderFront, new[] { 92f, 150f, 170f }), (ShoulderBack, new[] { 82f, 140f, 160f }),
            (LegBack, new[] { -10f, 20f, 35f }), (LegFront, new[] { 12f, 40f, 55f })));
        c.DefaultState = idle;

        c.AddAnyStateTransition(die).If(Zombie.DeadTrigger);
        c.AddAnyStateTransition(attack).If(Zombie.AttackTrigger);
        // Both exits wait for the clip's end. The one to idle has no condition and would also
        // match a running zombie, so this one is added first.
        attack.AddTransition(run).If(Zombie.IsRunParam).AtExitTime(1f);
        attack.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(run).If(Zombie.IsRunParam);
        run.AddTransition(idle).IfNot(Zombie.IsRunParam);
        return c;
    }
}
