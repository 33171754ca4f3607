namespace WardRounds.Engine;

/// <summary>
/// A component with work it would otherwise do at its first use mid-level (bind a rig, copy a material it fades):
/// the level calls <see cref="WarmUp"/> on every one while it loads, inactive ones included, so no frame of play pays.
/// </summary>
public interface IWarmUp
{
    void WarmUp();
}
