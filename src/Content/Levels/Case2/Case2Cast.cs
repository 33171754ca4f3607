using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case2;

/// <summary>Who is who in Mr.David's case, and Mr.David himself for the doubles shown in his place.</summary>
static class Case2Cast
{
    public const int CaseId = 2;
    public const string Patient = "Mr.David", Dentist = "Dr. Omar", Receptionist = "Rosa";

    /// <summary>Mr.David as the player wears him (a patient's gown, greying hair), for the doubles shown in his place.</summary>
    public static GameObject MrDavid(string name, Transform parent)
    {
        var body = Humanoid.Build(name, PatientGown, Vector3.Zero, Vector3.Zero, parent);
        body.Transform.LocalScale = new Vector3(1.05f, 0.96f, 1.05f);
        return body;
    }

    static readonly Outfit PatientGown = new(Solid("David Gown", Palette.Gown), Solid("David Gown Legs", Palette.Gown),
        Solid("David Skin", Palette.Skin), Solid("David Hair", Color.Hex(0x9A9A9A)), Solid("David Feet", Palette.Skin), false);

    static Material Solid(string name, Color color) => new(name) { Color = color };
}
