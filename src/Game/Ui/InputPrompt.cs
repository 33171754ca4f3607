using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A label that tells the player what to press, naming the keys or buttons bound on the device in use ("Click or
/// press Space to continue", "Press A to continue"); it is written again only when the words, the device or the
/// bindings change.
/// </summary>
public sealed class InputPrompt : Behaviour
{
    public UIText? Label;
    /// <summary>The words for a device, naming its keys through the bindings.</summary>
    public Func<InputDevice, InputBindings, string> Words = static (_, _) => "";

    InputDevice device;
    int version = -1;

    /// <summary>Says other words from now on; a disabled prompt leaves its label to others.</summary>
    public void Say(Func<InputDevice, InputBindings, string> words)
    {
        Words = words;
        Enabled = true;
        Write();
    }

    protected override void Start() => Write();

    protected override void Update()
    {
        if (Runtime.Input.Device != device || Runtime.Bindings.Version != version) Write();
    }

    void Write()
    {
        device = Runtime.Input.Device;
        version = Runtime.Bindings.Version;
        if (Label != null) Label.Text = Words(device, Runtime.Bindings);
    }
}
