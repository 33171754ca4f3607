using WardRounds.Engine;
using WardRounds.Game;
using HospitalLayout = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Crowd;

/// <summary>
/// The background crowd of the gameplay scene: the crowd manager with its people and places. Visitors, patients
/// and staff sit and walk; the beds take patients in gowns. The people spawn when the level starts.
/// </summary>
public static class CrowdBuilder
{
    public const string ManagerName = "NPC_Manager";

    public static NpcManager Build(HospitalLayout hospital)
    {
        var root = new GameObject("Crowd");
        var places = CrowdPlaces.In(hospital, new GameObject("Crowd Way Points", root.Transform).Transform);
        var site = root.AddComponent<CrowdSite>();
        site.Hospital = hospital;
        site.Places = places;
        var wardrobe = new Wardrobe();

        var manager = new GameObject(ManagerName, root.Transform).AddComponent<NpcManager>();
        manager.AllNpcs.AddRange(CrowdPeople.Templates(CrowdPeople.Visitors, wardrobe));
        manager.AllNpcs.AddRange(CrowdPeople.Templates(CrowdPeople.Patients, wardrobe));
        manager.AllNpcs.AddRange(CrowdPeople.Templates(CrowdPeople.Staff, wardrobe));
        manager.LyingNpcs.AddRange(CrowdPeople.Templates(CrowdPeople.Patients, wardrobe));
        manager.SittingPos.AddRange(places.Seats);
        manager.LyingPlaces.AddRange(places.Beds);
        manager.WalkingDestinations.AddRange(places.WayPoints);
        manager.KeepOutAreas.AddRange(places.KeepOut);
        manager.SittingParent = new GameObject("Sitting", root.Transform).Transform;
        manager.WalkingParent = new GameObject("Walking", root.Transform).Transform;
        manager.LyingParent = new GameObject("Laying", root.Transform).Transform;
        return manager;
    }
}

/// <summary>On the crowd's root: the hospital it was laid out in and its places, for tools and checks.</summary>
public sealed class CrowdSite : Component
{
    public HospitalLayout Hospital { get; internal set; } = null!;
    public CrowdPlaces Places { get; internal set; } = null!;
}
