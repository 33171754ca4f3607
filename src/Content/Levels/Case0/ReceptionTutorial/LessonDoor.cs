using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// A hospital door the tutorial shuts for its door lesson and opens on the player's tap. The hospital leaves it open
/// for every other level, so it is shut only when the lesson starts, and swings with its own tween.
/// </summary>
public sealed class LessonDoor : Component
{
    public GameObject? Leaf;
    /// <summary>The leaf's open yaw as the hospital lays it out, relative to its frame.</summary>
    public float OpenYaw;
    public float SwingSeconds = 0.8f;

    public PropAnimator? Swing { get; private set; }
    public bool IsShut { get; private set; }

    public void Shut()
    {
        if (!World.Exists(Leaf) || IsShut) return;
        var leaf = Leaf!;
        OpenYaw = leaf.Transform.LocalEulerAngles.Y;
        leaf.Transform.LocalEulerAngles = Vector3.Zero;
        // Added with the leaf shut, so the tween's start pose is the shut one and its end the open one.
        var swing = leaf.GetComponent<PropAnimator>() ?? leaf.AddComponent<PropAnimator>();
        swing.Enabled = false;
        var h = swing.AnimationHandler;
        h.FinalPosition = Vector3.Zero;
        h.FinalRotation = new Vector3(0, OpenYaw, 0);
        h.FinalScale = Vector3.Zero;
        h.TimeToComplete = SwingSeconds;
        swing.Enabled = true;
        Swing = swing;
        IsShut = true;
    }

    public void Open()
    {
        if (Swing == null || !IsShut) return;
        Swing.OpenAnim();
        IsShut = false;
    }
}
