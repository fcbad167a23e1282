/*
 * Builds in code the two state machines that move a fighter's legs and arms, each with its
 * parameters, clips and transitions. Legs and Arms build their controller on first use and then
 * return the same object, so an edit here reaches every fighter. Clips come from Loop and Once,
 * which spread a list of angles evenly over a length. Game code steers the machines through
 * parameters given by name, and since legs and arms have separate ones, death and dazing must be
 * set on both. The bone paths must match the nodes that RoleTemplates creates.
 */
using Skirmish.Engine.Animation;

namespace Skirmish.Game.Content;

/// <summary>
/// The fighter's two controllers. Legs: idle, run, jump, land, die, dazed. Arms: idle (gun held
/// level), shoot, reload, throw (with the grenade release event), plant, die, dazed. Angles are
/// degrees counter-clockwise on a figure facing right; the rest pose hangs limbs straight down.
/// </summary>
public static class RoleAnimations
{
    /// <summary>
    /// Serves as the parameter name in both controllers.
    /// </summary>
    public const string Dazed = "Dazed";
    public const string ReleaseEvent = "ActivateGrenade";

    /// <summary>
    /// Paths start at the node carrying the Animator, here "legs", and name each child in turn.
    /// Renaming a leg bone in the figure means renaming it here, or its curve finds no node.
    /// </summary>
    private const string LegBack = "legBack", FootBack = "legBack/footBack";
    private const string LegFront = "legFront", FootFront = "legFront/footFront";
    /// <summary>
    /// These start at the "arm" node, where the arms' Animator sits.
    /// </summary>
    private const string ShoulderBack = "shoulderBack", ElbowBack = "shoulderBack/elbowBack";
    private const string ShoulderFront = "shoulderFront", ElbowFront = "shoulderFront/elbowFront";

    // The standing aim pose of the rig: front arm forward with the gun level, back arm supporting it.
    public const float AimShoulderFront = 80f, AimElbowFront = 10f, AimShoulderBack = 55f, AimElbowBack = 35f, AimGun = -90f;

    private static AnimatorController? s_Legs;
    private static AnimatorController? s_Arms;

    public static AnimatorController Legs => s_Legs ??= BuildLegs();
    public static AnimatorController Arms => s_Arms ??= BuildArms();

    /// <summary>
    /// IsGround starts true; otherwise a new figure would leave idle for the jump at once.
    /// </summary>
    private static AnimatorController BuildLegs()
    {
        var c = new AnimatorController("RoleLegs")
            .AddBool("IsRun").AddBool("IsGround", true).AddBool("IsDead").AddBool(Dazed)
            .AddTrigger("Jump").AddTrigger("Dead");

        var idle = c.AddState("idle", Loop("legs_idle", 1.2f,
            (LegBack, new[] { -8f, -6f, -8f }), (FootBack, new[] { 8f, 7f, 8f }),
            (LegFront, new[] { 10f, 8f, 10f }), (FootFront, new[] { -10f, -9f, -10f })));
        // The legs swing in opposition: at 0 s the back leg is at −35 and the front at 35, at 0.24
        // s they have changed places, and at 0.48 s the cycle closes.
        var run = c.AddState("run", Loop("legs_run", 0.48f,
            (LegBack, new[] { -35f, 35f, -35f }), (FootBack, new[] { 25f, -5f, 25f }),
            (LegFront, new[] { 35f, -35f, 35f }), (FootFront, new[] { -5f, 25f, -5f })));
        // Starts from idle's first angles and ends in the tucked pose of a figure in the air.
        var jump = c.AddState("jump", Once("legs_jump", 0.2f,
            (LegBack, new[] { -8f, 20f }), (FootBack, new[] { 8f, -35f }),
            (LegFront, new[] { 10f, 45f }), (FootFront, new[] { -10f, -50f })));
        // Ends on idle's first angles (−8, 8, 10, −10), so going on to idle shows no jerk.
        var land = c.AddState("land", Once("legs_land", 0.16f,
            (LegBack, new[] { 25f, -8f }), (FootBack, new[] { -30f, 8f }),
            (LegFront, new[] { 40f, 10f }), (FootFront, new[] { -45f, -10f })));
        var die = c.AddState("die", Once("legs_die", 0.35f,
            (LegBack, new[] { -8f, -40f }), (FootBack, new[] { 8f, 20f }),
            (LegFront, new[] { 10f, 55f }), (FootFront, new[] { -10f, -20f })));
        var dazed = c.AddState("dazed", Loop("legs_dazed", 0.8f,
            (LegBack, new[] { -14f, 4f, -14f }), (FootBack, new[] { 10f, 0f, 10f }),
            (LegFront, new[] { 4f, 16f, 4f }), (FootFront, new[] { 0f, -12f, 0f })));
        c.DefaultState = idle;

        // The Dead trigger enters the state and the IsDead bool keeps it. Both are needed: with
        // the trigger alone the next transition leads straight back to idle, with the bool alone
        // die is never entered.
        c.AddAnyStateTransition(die).If("Dead");
        die.AddTransition(idle).IfNot("IsDead");
        // The IsDead check keeps a daze from pulling a dead figure out of its death pose.
        c.AddAnyStateTransition(dazed).If(Dazed).IfNot("IsDead");
        dazed.AddTransition(idle).IfNot(Dazed);
        idle.AddTransition(jump).If("Jump");
        run.AddTransition(jump).If("Jump");
        // Covers leaving the ground without a jump, such as walking off an edge.
        idle.AddTransition(jump).IfNot("IsGround");
        run.AddTransition(jump).IfNot("IsGround");
        // Waits for the whole 0.2 s clip, so a figure that still counts as grounded just after
        // take-off does not land at once.
        jump.AddTransition(land).If("IsGround").AtExitTime(1f);
        // Keep this ahead of the idle transition, which has no condition besides the exit time and
        // so is open while running too.
        land.AddTransition(run).If("IsRun").AtExitTime(1f);
        land.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(run).If("IsRun");
        run.AddTransition(idle).IfNot("IsRun");
        return c;
    }

    private static AnimatorController BuildArms()
    {
        var c = new AnimatorController("RoleArms")
            .AddBool("Shooting").AddBool("InstallBomb").AddBool("IsDead").AddBool(Dazed)
            .AddTrigger("Shoot").AddTrigger("ReLoad").AddTrigger("ThrowGrenade").AddTrigger("Dead");

        // The elbows get equal keys on purpose: the curve holds them at the aiming angle while the
        // shoulders sway by 2 degrees.
        var idle = c.AddState("idle", Loop("arms_idle", 1.6f,
            (ShoulderFront, new[] { AimShoulderFront, AimShoulderFront + 2f, AimShoulderFront }),
            (ElbowFront, new[] { AimElbowFront, AimElbowFront, AimElbowFront }),
            (ShoulderBack, new[] { AimShoulderBack, AimShoulderBack + 2f, AimShoulderBack }),
            (ElbowBack, new[] { AimElbowBack, AimElbowBack, AimElbowBack })));
        // Begins at full kick and settles into the aim, with no wind-up, so the recoil shows from
        // the first moment of the shot.
        var shoot = c.AddState("shoot", Once("arms_shoot", 0.12f,
            (ShoulderFront, new[] { AimShoulderFront + 9f, AimShoulderFront }),
            (ElbowFront, new[] { AimElbowFront + 12f, AimElbowFront }),
            (ShoulderBack, new[] { AimShoulderBack + 6f, AimShoulderBack }),
            (ElbowBack, new[] { AimElbowBack + 8f, AimElbowBack })));
        var reload = c.AddState("reload", Once("arms_reload", 0.7f,
            (ShoulderFront, new[] { AimShoulderFront, 55f, 55f, AimShoulderFront }),
            (ElbowFront, new[] { AimElbowFront, 30f, 30f, AimElbowFront }),
            (ShoulderBack, new[] { AimShoulderBack, 10f, 40f, AimShoulderBack }),
            (ElbowBack, new[] { AimElbowBack, 60f, 20f, AimElbowBack })));
        // The back arm has six keys, 0.09 s apart. Keys 2 and 3 are both the aiming pose, which
        // makes the hold from 0.18 s to 0.27 s. Changing the length or the number of keys shifts
        // that hold, and the event time below must move with it.
        var throwClip = Once("arms_throw", 0.45f,
            (ShoulderFront, new[] { AimShoulderFront, 60f, 60f, AimShoulderFront }),
            (ElbowFront, new[] { AimElbowFront, 20f, 20f, AimElbowFront }),
            (ShoulderBack, new[] { AimShoulderBack, -120f, AimShoulderBack, AimShoulderBack, 110f, AimShoulderBack }),
            (ElbowBack, new[] { AimElbowBack, 40f, AimElbowBack, AimElbowBack, 0f, AimElbowBack }));
        // The swing holds the aiming pose from 0.18 s to 0.27 s and the grenade leaves the hand in the
        // middle of it, so it flies where the arm aims: the hand's right is the throw direction only
        // in that pose, and a release mid-swing threw it into the floor.
        throwClip.AddEvent(0.225f, ReleaseEvent);
        var throwState = c.AddState("throw", throwClip);
        // Loops for as long as InstallBomb stays set, so the planting time is decided outside the
        // clip.
        var plant = c.AddState("plant", Loop("arms_plant", 0.5f,
            (ShoulderFront, new[] { 35f, 25f, 35f }), (ElbowFront, new[] { 40f, 50f, 40f }),
            (ShoulderBack, new[] { 25f, 35f, 25f }), (ElbowBack, new[] { 50f, 40f, 50f })));
        var die = c.AddState("die", Once("arms_die", 0.35f,
            (ShoulderFront, new[] { AimShoulderFront, 150f }), (ElbowFront, new[] { AimElbowFront, 30f }),
            (ShoulderBack, new[] { AimShoulderBack, -150f }), (ElbowBack, new[] { AimElbowBack, -30f })));
        var dazed = c.AddState("dazed", Loop("arms_dazed", 0.8f,
            (ShoulderFront, new[] { 20f, 5f, 20f }), (ElbowFront, new[] { 10f, 25f, 10f }),
            (ShoulderBack, new[] { -10f, 5f, -10f }), (ElbowBack, new[] { 20f, 5f, 20f })));
        c.DefaultState = idle;

        c.AddAnyStateTransition(die).If("Dead");
        die.AddTransition(idle).IfNot("IsDead");
        c.AddAnyStateTransition(dazed).If(Dazed).IfNot("IsDead");
        dazed.AddTransition(idle).IfNot(Dazed);
        c.AddAnyStateTransition(plant).If("InstallBomb").IfNot("IsDead");
        plant.AddTransition(idle).IfNot("InstallBomb");
        // Shots are ignored while dead or planting, so recoil cannot break into either pose.
        var shootAny = c.AddAnyStateTransition(shoot).If("Shoot").IfNot("IsDead").IfNot("InstallBomb");
        // Lets a new shot restart the recoil before the 0.12 s clip is over; without it, quick
        // fire would show fewer kicks than shots.
        shootAny.CanTransitionToSelf = true;
        c.AddAnyStateTransition(reload).If("ReLoad").IfNot("IsDead");
        c.AddAnyStateTransition(throwState).If("ThrowGrenade").IfNot("IsDead");
        // Shoot, reload and throw each return to idle by themselves after one full play, so
        // callers only fire the trigger.
        shoot.AddTransition(idle).AtExitTime(1f);
        reload.AddTransition(idle).AtExitTime(1f);
        throwState.AddTransition(idle).AtExitTime(1f);
        return c;
    }

    // Evenly spaced rotation keys per bone; the first key is repeated at the end of a loop by the caller.
    internal static AnimationClip Loop(string name, float length, params (string path, float[] angles)[] bones) => Clip(name, true, length, bones);

    /// <summary>
    /// Plays through one time, so the last angle is the end pose and need not repeat the first.
    /// </summary>
    internal static AnimationClip Once(string name, float length, params (string path, float[] angles)[] bones) => Clip(name, false, length, bones);

    /// <summary>
    /// Key i of n falls at length × i / (n − 1): four angles over 0.7 s give keys at 0, about 0.23,
    /// about 0.47 and 0.7 s. Bones in one clip may differ in their number of keys. Give each bone
    /// at least two angles, because a single one makes the time 0 / 0, which is not a number.
    /// </summary>
    private static AnimationClip Clip(string name, bool loop, float length, (string path, float[] angles)[] bones)
    {
        var clip = new AnimationClip(name, loop);
        foreach (var (path, angles) in bones)
        {
            var keys = new Keyframe[angles.Length];
            for (int i = 0; i < angles.Length; i++) keys[i] = new Keyframe(length * i / (angles.Length - 1), angles[i]);
            clip.AddCurve(path, AnimatedProperty.RotationZ, keys);
        }
        return clip;
    }
}
