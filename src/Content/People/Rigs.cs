using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.People;

/// <summary>
/// What case content adds to people and props for scripted moments: IK rigs whose hands and head follow target
/// points, and pulsing highlight outlines on the thing a step wants the player to notice. The components come
/// switched off unless asked; case scripts enable them around their moments.
/// </summary>
public static class Rigs
{
    /// <summary>
    /// The glow drawn over a highlighted prop; each outline takes its own instance of it. It starts unseen: the
    /// pulse gives it its colour.
    /// </summary>
    public static readonly Material HighlightGlow = new("Highlight Glow", ShaderKind.AdditiveGlow) { Color = Color.Clear };

    /// <summary>
    /// Hands on <paramref name="rightHand"/> / <paramref name="leftHand"/> and the head turned to
    /// <paramref name="look"/> (any may be null) while the rig is enabled and active.
    /// </summary>
    public static IKControl HandsAndHead(GameObject person, Transform? rightHand = null, Transform? leftHand = null,
        Transform? look = null, bool enabled = false)
    {
        var rig = person.AddComponent<IKControl>();
        rig.Animator = AnimatorFor(person);
        rig.RightHandObj = rightHand;
        rig.LeftHandObj = leftHand;
        rig.LookObj = look;
        rig.IkActive = true;
        rig.Enabled = enabled;
        return rig;
    }

    /// <summary>
    /// As <see cref="HandsAndHead"/>, with a gaze that fades out as <paramref name="look"/> gets
    /// <paramref name="nearValue"/> metres away (a parent watching the doctor walk off).
    /// </summary>
    public static IKControlNew NearGaze(GameObject person, Transform? look, int nearValue, Transform? rightHand = null,
        Transform? leftHand = null, bool enabled = false)
    {
        var rig = person.AddComponent<IKControlNew>();
        rig.Animator = AnimatorFor(person);
        rig.LookObj = look;
        rig.NearValue = nearValue;
        rig.RightHandObj = rightHand;
        rig.LeftHandObj = leftHand;
        rig.IkActive = true;
        rig.Enabled = enabled;
        return rig;
    }

    /// <summary>
    /// Hand and foot points for <see cref="RigControl"/> (right hand, left hand, right foot, left foot); it follows
    /// the first one given.
    /// </summary>
    public static RigControl Points(GameObject person, Transform? rightHand = null, Transform? leftHand = null,
        Transform? rightFoot = null, Transform? leftFoot = null)
    {
        AnimatorFor(person);
        var rig = person.AddComponent<RigControl>();
        rig.HandPoints = [rightHand, leftHand, rightFoot, leftFoot];
        // It takes its point on waking, which may already have happened with no points given.
        rig.SetIKPoints();
        return rig;
    }

    /// <summary>An empty point for a hand to hold or a head to look at, placed in <paramref name="parent"/>'s space.</summary>
    public static Transform Target(string name, Transform parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        t.LocalEulerAngles = localEuler;
        return t;
    }

    /// <summary>
    /// A pulsing highlight on a prop (its own renderer, else the first one below it), off until a step enables it
    /// unless <paramref name="on"/>. Disabling it leaves the prop's materials as they were.
    /// </summary>
    public static AnimateOutline Highlight(GameObject prop, bool on = false, Color? color = null)
    {
        var outline = prop.AddComponent<AnimateOutline>();
        outline.GlowMaterial = HighlightGlow;
        if (color is { } c) outline.GlowColor = outline.GlowEmissionColor = c;
        outline.Enabled = on;
        return outline;
    }

    static Animator AnimatorFor(GameObject person) =>
        Humanoid.AnimatorOf(person) ?? throw new ArgumentException($"'{person.Name}' has no animator for an IK rig.", nameof(person));
}
