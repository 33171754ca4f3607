using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Settings;

/// <summary>
/// One line of the settings screen: a value stepped with its arrows, an action's three bindings, or a plain button.
/// The focus ring shows which line the keyboard or gamepad works on.
/// </summary>
public sealed class SettingsRow : Behaviour
{
    public GameObject? FocusRing;

    /// <summary>For a value: the setting, its label and how it reads on screen.</summary>
    public Setting? Setting;
    public UIText? Value;
    public Func<IStoredSettings, string>? Format;
    /// <summary>The arrows; one that would run past the end looks disabled.</summary>
    public UIButton? Less, More;

    /// <summary>For an action: its three binding cells, in <see cref="BindingSlot"/> order.</summary>
    public PlayerAction? Action;
    public readonly UIButton?[] Cells = new UIButton?[(int)BindingSlot.Count];
    public readonly UIText?[] CellLabels = new UIText?[(int)BindingSlot.Count];

    /// <summary>For a plain button: what confirming the line presses.</summary>
    public UIButton? Button;

    public void ShowFocus(bool focused) => World.SetActive(FocusRing, focused);
}
