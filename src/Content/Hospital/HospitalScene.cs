using WardRounds.Content.People;
using WardRounds.Engine;

namespace WardRounds.Content.Hospital;

/// <summary>The hospital on its own with a first-person player at the first level's start, for looking around.</summary>
public static class HospitalScene
{
    public const string SceneName = "HospitalPreview";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ => Build());

    public static Hospital Build()
    {
        var hospital = HospitalBuilder.Build();
        var start = hospital.StartAnchor(0, 0);
        FirstPersonPlayer.Build(start.Position, start.EulerAngles.Y);
        return hospital;
    }
}
