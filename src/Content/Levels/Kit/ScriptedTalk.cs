using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// The timed pieces an X-ray level's script shares: the waiting bar started a few seconds on, and the result talk
/// entered without the player, as the instant result does: placed at it, into dialogue mode, its first exchange passed
/// by itself, and the blocked input given back.
/// </summary>
public static class ScriptedTalk
{
    /// <summary>Starts the waiting bar after <paramref name="delaySeconds"/> whole seconds.</summary>
    public static IEnumerator WaitingBarAfter(int delaySeconds)
    {
        if (delaySeconds > 0) yield return Wait.Seconds(delaySeconds);
        var events = GameManager.Instance?.Events;
        if (World.Exists(events)) events!.XrayDelay();
        else Log.Error("The X-ray level has no event manager to start the waiting bar.");
    }

    /// <summary>
    /// Enters <paramref name="talk"/> (a dialogue trigger, its volume switched off): the player stands on <paramref name="place"/>,
    /// dialogue mode opens <paramref name="beforeEntry"/> later, and two lines pass <paramref name="gap"/> apart.
    /// </summary>
    public static IEnumerator Enter(GameObject? talk, Transform? place, Wait beforeEntry, Wait gap)
    {
        var gm = GameManager.Instance;
        if (gm == null || !World.Exists(gm) || !World.Exists(talk))
        {
            Log.Error("The instant result has no talk to move on to.");
            yield break;
        }
        if (talk!.GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        gm.Dialogue = talk.GetComponent<DialogueRunner>();
        if (place != null) gm.SetPlayerInitialPositionInCutSceneCase(place);
        yield return beforeEntry;
        var cam = talk.FindChild("Cam_Pos");
        var at = talk.FindChild("Set_Transform");
        if (cam != null && at != null) gm.EnterDialogMode(cam.Transform, at.Transform);
        gm.Hud?.NextInstructionPressedAutomatically();
        yield return gap;
        gm.Hud?.NextInstructionPressedAutomatically();
        yield return gap;
        var panels = World.Exists(gm.Hud) && gm.Hud!.GetComponent<MedicalReportPanels>() is { } onHud
            ? onHud
            : World.FindObjectOfType<MedicalReportPanels>(includeInactive: true);
        if (panels != null) World.SetActive(panels.DisableCanvasInput, false);
    }
}
