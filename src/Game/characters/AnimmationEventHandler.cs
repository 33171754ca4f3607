using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Relays events placed in authored clips to game logic; the counters step through their lists once.</summary>
public sealed class AnimmationEventHandler : Behaviour
{
    public readonly EventHook AnimationEvent = new();
    public readonly EventHook SaltPour_Event = new();
    public readonly EventHook SaltPour_End_Event = new();
    public readonly EventHook Perfume_Start = new();
    public readonly EventHook Purfume_End = new();
    public int CupFillCounter;
    public List<GameObject> Tea_Filling = new();
    public int StationaryFillUp;
    public List<GameObject> Stationary = new();

    public void WakeUpChild() => AnimationEvent.Invoke();
    public void SaltPour() => SaltPour_Event.Invoke();
    public void SaltPouring_End() => SaltPour_End_Event.Invoke();
    public void Perfume_Start_One() => Perfume_Start.Invoke();
    public void Perfume_End_One() => Purfume_End.Invoke();

    /// <summary>Shows the next fill stage of the cup.</summary>
    public void FillUp_Cup()
    {
        if (CupFillCounter < 0 || CupFillCounter >= Tea_Filling.Count) return;
        if (World.Exists(Tea_Filling[CupFillCounter])) Tea_Filling[CupFillCounter].SetActive(true);
        CupFillCounter++;
    }

    /// <summary>Hides the next stationery item.</summary>
    public void Stationary_FillUp()
    {
        if (StationaryFillUp < 0 || StationaryFillUp >= Stationary.Count) return;
        if (World.Exists(Stationary[StationaryFillUp])) Stationary[StationaryFillUp].SetActive(false);
        StationaryFillUp++;
    }
}
