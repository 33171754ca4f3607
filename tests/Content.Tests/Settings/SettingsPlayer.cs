using WardRounds.Content.Menu;
using WardRounds.Content.Settings;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Settings;

namespace WardRounds.Content.Tests.Settings;

/// <summary>
/// Plays the settings screen as a person does: taps what is shown (tabs, arrows, binding cells, back) and taps keys,
/// then reads what the screen shows.
/// </summary>
sealed class SettingsPlayer(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    /// <summary>The menu over a stand-in "Gameplay", on the given settings (a file, to start again on it).</summary>
    public static SettingsPlayer AtHome(IStoredSettings? settings = null)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        var host = new HeadlessHost(settings);
        host.Runtime.MakeCurrent();
        host.Settings.SetInt("IsFirst", 1);
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(20);
        return new SettingsPlayer(host);
    }

    public SettingsMenu Menu => World.FindObjectOfType<SettingsMenu>(includeInactive: true)!;

    /// <summary>The home screen's settings button (or the pause menu's) as the player taps it.</summary>
    public void Open(string button = "Settings_Button")
    {
        Tap(Find(Host.Runtime.Scenes.Active, button));
        Assert.True(Menu.IsOpen, "the settings screen did not open");
    }

    public void Page(string name) => Tap(Find(Menu.GameObject, "Tab_" + name));

    /// <summary>Taps a value line's arrow ("Less" or "More") and gives back what the line shows then.</summary>
    public string Step(string row, string arrow, int times = 1)
    {
        for (int i = 0; i < times; i++) Tap(Find(Row(row), arrow));
        return ValueOf(row);
    }

    /// <summary>Whether a line's arrow is pressable now (one at the end of its range looks disabled).</summary>
    public bool CanPress(string row, string arrow) => Find(Row(row), arrow).GetComponent<UIButton>()!.Interactable;

    public string ValueOf(string row) => Row(row).GetComponent<SettingsRow>()!.Value!.Text;

    public string CellOf(PlayerAction action, BindingSlot slot) =>
        Row(SettingsTexts.ActionName(action)).GetComponent<SettingsRow>()!.CellLabels[(int)slot]!.Text;

    /// <summary>Clicks a binding cell and presses the new key.</summary>
    public void Rebind(PlayerAction action, BindingSlot slot, Key key)
    {
        Tap(Find(Row(SettingsTexts.ActionName(action)), "Cell_" + slot));
        Assert.True(Menu.IsListening, "the cell does not wait for a key");
        Press(key);
    }

    public void Leave()
    {
        Tap(Find(Menu.GameObject, "Back_Button"));
        Assert.False(Menu.IsOpen, "the settings screen is still open");
    }

    public void Press(Key key, int settleFrames = 3)
    {
        Host.TapKey(key);
        Host.Step(settleFrames);
    }

    public void Tap(GameObject element, int settleFrames = 3)
    {
        Assert.True(Host.TryTap(element), $"'{element.Name}' is not shown, or a tap on it does not reach it");
        Host.Step(settleFrames);
    }

    GameObject Row(string label) => Find(Menu.GameObject, "Row_" + label);

    public static GameObject Find(GameObject root, string name) =>
        Deep(root.Transform, name)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no '{name}' under '{root.Name}'");

    static GameObject Find(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (Deep(root.Transform, name) is { } found) return found.GameObject;
        throw new Xunit.Sdk.XunitException($"no '{name}' in the scene");
    }

    static Transform? Deep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Deep(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
