using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>What every level controller of Miss.Pam's case shares: its ordered step objects and the player's body shown or hidden.</summary>
public abstract class AsthmaCaseSteps : Behaviour
{
    /// <summary>The level's step objects in order; activating one arms its step.</summary>
    public readonly List<GameObject?> Steps = new();

    protected static GameManager? Manager => World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    protected void Switch(int on, int off = -1)
    {
        if (off >= 0) World.SetActive(Step(off), false);
        World.SetActive(Step(on), true);
    }

    protected void Disarm(int index) => World.SetActive(Step(index), false);

    GameObject? Step(int index) => index >= 0 && index < Steps.Count ? Steps[index] : null;

    protected static void Objective(string sentence) => Manager?.Banner?.ShowObjective(sentence);

    protected static void FirstPerson() => Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);

    protected static void ConsumeHeldItem()
    {
        if (Manager?.HeldItem is { } held) World.Destroy(held.GameObject);
    }

    /// <summary>Shows or hides the player's body of <paramref name="body"/>, while a double stands in for it.</summary>
    protected static void ShowPlayerBody(PlayerBody body, bool shown) => Manager?.Avatar?.ShowMesh(body, shown);
}
