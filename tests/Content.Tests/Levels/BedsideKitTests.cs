/*
 * Tests two LevelKit helpers inside running levels of case 4: a plate assembly whose buttons
 * unlock in order, and a mask that moves to a patient's face once enabled. Each test starts the
 * level, hangs its own objects under the level root, and lets game time pass before checking them.
 */
using System.Numerics;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Levels;

public class BedsideKitTests
{
    [Fact]
    public void The_plate_buttons_arm_in_turn_and_the_last_full_bar_completes_its_level()
    {
        using var host = LevelHost.Start(4, 0, new MemorySettings().Returning(4, 0), new RecordingAnalytics());
        var gm = World.FindObjectOfType<GameManager>()!;
        var parts = Enumerable.Range(0, 3).Select(i => new GameObject("Plate_Part_" + i, gm.LevelRoot!.Transform)).ToArray();
        // Base has two parts and takes two presses, while Top has Share 1 and fills in one. The
        // completes pair matches the level started above, so the last bar can end it.
        var steps = LevelKit.PlateAssembly(gm, HudPanel.TeethScalingPanel, "Plate progress",
            [new PlateStepLayout("Plate_Base", "Base", [parts[0], parts[1]]), new PlateStepLayout("Plate_Top", "Top", [parts[2]], Share: 1f)],
            completes: (4, 0));
        // The buttons sit on this panel, so it has to be showing before they can be tapped.
        gm.Hud!.UIUpdate(HudPanel.TeethScalingPanel);
        host.RunFor(0.2f);
        bool Ready(int i) => steps[i].GetComponent<UIButton>()!.Interactable;
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        Assert.True(Ready(0));
        Assert.False(Ready(1));

        for (int press = 0; press < 2; press++)
        {
            Assert.True(host.TryTap(steps[0].GameObject));
            // Each press gets time to run its course before the next tap.
            host.RunFor(1.2f);
        }
        Assert.True(parts[0].ActiveSelf && parts[1].ActiveSelf);
        Assert.False(parts[2].ActiveSelf);
        Assert.True(Ready(1));
        Assert.True(host.TryTap(steps[1].GameObject));
        host.RunFor(2.3f);
        Assert.True(parts[2].ActiveSelf);
        Assert.True(gm.IsLevelCompleting);
    }

    [Fact]
    public void The_mask_waits_off_until_enabled_then_sits_on_the_patient_s_face()
    {
        using var host = LevelHost.Start(4, 2, new MemorySettings().Returning(4, 2), new RecordingAnalytics());
        var gm = World.FindObjectOfType<GameManager>()!;
        // A yaw of 90 turns the patient towards +X, so a mask in front of the face must end up at
        // X above 18.
        var patient = LevelKit.Person("Masked", PersonRole.Patient, new Vector3(18, 0, 8), 90, gm.LevelRoot!.Transform);
        var mask = LevelKit.MaskOnFace(patient, Primitives.Get(PrimitiveKind.Cube), new Material("Mask"));
        host.RunFor(0.5f);
        Assert.False(mask.Enabled);
        Assert.NotEqual(mask.HandPoint!.Transform.Position, mask.Mask!.Transform.Position);
        mask.Enabled = true;
        host.RunFor(0.2f);
        // Once enabled, the mask and its hand point must coincide to within a millimetre.
        Assert.True(Vector3.Distance(mask.HandPoint.Transform.Position, mask.Mask.Transform.Position) < 1e-3f);
        // In front of the face, at mouth height.
        Assert.True(mask.Mask.Transform.Position.X > 18f);
        Assert.InRange(mask.Mask.Transform.Position.Y, 1.3f, 1.8f);
    }
}
