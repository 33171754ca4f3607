using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A label that tells the player what to press, naming the key or button bound to <see cref="Action"/> on the device
/// in use ("Click or press Space to continue", "Press A to continue"); it is written again only when the device or
/// the bindings change.
/// </summary>
public sealed class InputPrompt : Behaviour
{
    public UIText? Label;
    public PlayerAction Action;
    /// <summary>The words for a device and the name of its key.</summary>
    public Func<InputDevice, string, string> Words = static (_, key) => key;

    InputDevice device;
    int version = -1;

    protected override void Start() => Write();

    protected override void Update()
    {
        if (Runtime.Input.Device != device || Runtime.Bindings.Version != version) Write();
    }

    void Write()
    {
        device = Runtime.Input.Device;
        version = Runtime.Bindings.Version;
        if (Label != null) Label.Text = Words(device, KeyNames.Of(Runtime.Bindings.For(Action, device)));
    }
}
