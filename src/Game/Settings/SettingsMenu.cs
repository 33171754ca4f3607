using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Settings;

/// <summary>
/// The settings screen: pages behind tabs, each a column of lines. The mouse clicks the arrows, tabs and binding
/// cells; the keyboard and gamepad move a focus ring (move keys or stick up and down), change the focused value
/// (left and right), confirm (advance), switch pages (Tab, the pad's bumpers) and leave (Esc, B). A binding cell
/// waits for the next key or button: Esc or B cancels, Backspace clears. Every change is stored and applied at once.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    const float StickEdge = 0.5f;

    public readonly List<GameObject> Pages = new();
    public readonly List<UIButton> Tabs = new();
    public readonly List<List<SettingsRow>> Rows = new();
    public UIButton? BackButton;
    /// <summary>The line under the page: how to leave a binding, or which actions share a key.</summary>
    public UIText? Status;
    /// <summary>What the status line says when nothing else needs saying, per device; set by the layout.</summary>
    public Func<InputDevice, string> Hint = static _ => "";
    /// <summary>What a cell waiting for a key says, per device, and the status line meanwhile.</summary>
    public Func<InputDevice, string> Waiting = static _ => "";
    public string WaitingNote = "";
    /// <summary>How two actions on one key are told; set by the layout.</summary>
    public Func<string, PlayerAction, PlayerAction, string> Conflict = static (_, _, _) => "";
    /// <summary>How a bound key reads in a cell.</summary>
    public Func<Key, string> KeyName = static k => k.ToString();

    Action? closed;
    int page, focus, cell;
    SettingsRow? listening;
    BindingSlot listeningSlot;
    Vector2 lastMove;
    InputDevice shownDevice = (InputDevice)(-1);

    public int Page => page;
    public bool IsOpen => GameObject.ActiveSelf;
    public bool IsListening => listening != null;
    public SettingsRow? FocusedRow => focus < Rows[page].Count ? Rows[page][focus] : null;

    /// <summary>Shows the screen at its first page; <paramref name="onClosed"/> runs when the player leaves it.</summary>
    public void Open(Action? onClosed = null)
    {
        closed = onClosed;
        GameObject.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        StopListening();
        GameObject.SetActive(false);
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    public void ShowPage(int index)
    {
        StopListening();
        page = Math.Clamp(index, 0, Pages.Count - 1);
        for (int i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == page);
            MarkTab(Tabs[i], i == page);
        }
        focus = 0;
        cell = 0;
        Refresh();
    }

    /// <summary>Steps a value line, as its arrows do.</summary>
    public void Step(SettingsRow row, int direction)
    {
        if (row.Setting is null) return;
        FocusOn(row);
        row.Setting.Step(Runtime.Settings, direction);
        Changed();
    }

    /// <summary>Makes a binding cell wait for the next key or button, as clicking it does.</summary>
    public void Listen(SettingsRow row, BindingSlot slot)
    {
        FocusOn(row);
        cell = (int)slot;
        listening = row;
        listeningSlot = slot;
        if (BackButton != null) BackButton.Interactable = false; // Esc now cancels the wait instead
        Refresh();
    }

    /// <summary>The page's settings back to their defaults; on the keys page, every binding.</summary>
    public void ResetPage()
    {
        StopListening();
        var settings = Runtime.Settings;
        foreach (var row in Rows[page]) row.Setting?.Reset(settings);
        if (Rows[page].Exists(row => row.Action != null)) Runtime.Bindings.Reset(settings);
        Changed();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (listening != null) { Capture(input); return; }
        if (input.Device != shownDevice) Refresh();

        var bindings = Runtime.Bindings;
        var move = input.Move;
        // Down the list is forward's opposite: the focus moves down as the stick is pulled back.
        int vertical = Nudge(bindings.WasPressed(input, PlayerAction.MoveBack), bindings.WasPressed(input, PlayerAction.MoveForward), -move.Y, -lastMove.Y);
        int horizontal = Nudge(bindings.WasPressed(input, PlayerAction.MoveRight), bindings.WasPressed(input, PlayerAction.MoveLeft), move.X, lastMove.X);
        lastMove = move;

        if (input.WasPressed(Key.Tab) || input.WasPressed(Key.GamepadRightBumper)) ShowPage((page + 1) % Pages.Count);
        else if (input.WasPressed(Key.GamepadLeftBumper)) ShowPage((page + Pages.Count - 1) % Pages.Count);
        else if (vertical != 0) MoveFocus(vertical);
        else if (horizontal != 0) Sideways(horizontal);
        else if (bindings.WasPressed(input, PlayerAction.Advance)) Confirm();
    }

    /// <summary>+1 or -1 for a key press or the stick crossing its edge along one axis this frame, else 0.</summary>
    static int Nudge(bool positiveKey, bool negativeKey, float axis, float lastAxis) =>
        positiveKey || axis > StickEdge && lastAxis <= StickEdge ? 1
        : negativeKey || axis < -StickEdge && lastAxis >= -StickEdge ? -1 : 0;

    /// <summary>The tab of the page shown is filled with the accent, the others stay light.</summary>
    static void MarkTab(UIButton tab, bool current)
    {
        if (tab.TargetGraphic is UIImage face) face.Color = current ? UiTheme.Accent : UiTheme.SurfaceAlt;
        if (tab.Transform.ChildCount > 0 && tab.Transform.GetChild(0).GameObject.GetComponent<UIText>() is { } label)
            label.Color = current ? UiTheme.OnDark : UiTheme.Ink;
    }

    void MoveFocus(int by)
    {
        int count = Rows[page].Count;
        if (count == 0) return;
        focus = (focus + by + count) % count;
        Refresh();
    }

    void Sideways(int direction)
    {
        if (FocusedRow is not { } row) return;
        if (row.Setting != null) Step(row, direction);
        else if (row.Action != null)
        {
            cell = Math.Clamp(cell + direction, 0, (int)BindingSlot.Count - 1);
            Refresh();
        }
    }

    void Confirm()
    {
        if (FocusedRow is not { } row) return;
        if (row.Action != null) Listen(row, (BindingSlot)cell);
        else if (row.Setting != null) Step(row, 1);
        else row.Button?.Press();
    }

    void Capture(InputState input)
    {
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB) || input.PointerPressed) { StopListening(); Refresh(); return; }
        var chosen = input.WasPressed(Key.Backspace) ? Key.None : Key.Count;
        for (var k = Key.None + 1; chosen == Key.Count && k < Key.Count; k++)
            if (input.WasPressed(k) && InputBindings.Accepts(listening!.Action!.Value, listeningSlot, k)) chosen = k;
        if (chosen == Key.Count) return;
        Runtime.Bindings.Set(listening!.Action!.Value, listeningSlot, chosen, Runtime.Settings);
        StopListening();
        Refresh();
    }

    void StopListening()
    {
        listening = null;
        if (BackButton != null) BackButton.Interactable = true;
    }

    void FocusOn(SettingsRow row)
    {
        int at = Rows[page].IndexOf(row);
        if (at >= 0) focus = at;
    }

    void Changed()
    {
        GameSettings.Apply();
        Refresh();
    }

    /// <summary>Writes every line of the page again: values, bindings with their conflicts, the focus ring.</summary>
    void Refresh()
    {
        var settings = Runtime.Settings;
        var bindings = Runtime.Bindings;
        shownDevice = Runtime.Input.Device;
        string status = listening != null ? WaitingNote : Hint(shownDevice);
        var rows = Rows[page];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.ShowFocus(i == focus);
            if (row.Value != null && row.Format != null) row.Value.Text = row.Format(settings);
            if (row.Setting != null)
            {
                if (row.Less != null) row.Less.Interactable = row.Setting.CanStep(settings, -1);
                if (row.More != null) row.More.Interactable = row.Setting.CanStep(settings, 1);
            }
            if (row.Action is not { } action) continue;
            for (int s = 0; s < (int)BindingSlot.Count; s++)
            {
                var slot = (BindingSlot)s;
                bool waiting = row == listening && slot == listeningSlot;
                var key = bindings[action, slot];
                if (row.CellLabels[s] is { } label) label.Text = waiting ? Waiting(slot == BindingSlot.Gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse) : KeyName(key);
                var other = bindings.ConflictOf(action, slot);
                if (row.Cells[s] is { } button && button.TargetGraphic is UIImage face)
                {
                    face.OutlineWidth = other != null || i == focus && s == cell ? 4 : 0;
                    face.OutlineColor = other != null ? UiTheme.Warning : UiTheme.Accent;
                }
                if (other is { } clash && listening == null) status = Conflict(KeyName(key), action, clash);
            }
        }
        if (Status != null) Status.Text = status;
    }
}
