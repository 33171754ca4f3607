using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Relays events placed in authored clips to game logic; the counters step through their lists once.</summary>
public sealed class AnimationEventHandler : Behaviour
{
    public readonly EventHook AnimationEvent = new();
    public readonly EventHook SaltPourEvent = new();
    public readonly EventHook SaltPourEndEvent = new();
    public readonly EventHook PerfumeStart = new();
    public readonly EventHook PerfumeEnd = new();
    public int CupFillCounter;
    public List<GameObject> TeaFilling = new();
    public int StationaryFillUp;
    public List<GameObject> Stationary = new();

    public void WakeUpChild() => AnimationEvent.Invoke();
    public void SaltPour() => SaltPourEvent.Invoke();
    public void SaltPouringEnd() => SaltPourEndEvent.Invoke();
    public void PerfumeStartOne() => PerfumeStart.Invoke();
    public void PerfumeEndOne() => PerfumeEnd.Invoke();

    /// <summary>Shows the next fill stage of the cup.</summary>
    public void FillUpCup()
    {
        if (CupFillCounter < 0 || CupFillCounter >= TeaFilling.Count) return;
        if (World.Exists(TeaFilling[CupFillCounter])) TeaFilling[CupFillCounter].SetActive(true);
        CupFillCounter++;
    }

    /// <summary>Hides the next stationery item.</summary>
    public void FillUpStationary()
    {
        if (StationaryFillUp < 0 || StationaryFillUp >= Stationary.Count) return;
        if (World.Exists(Stationary[StationaryFillUp])) Stationary[StationaryFillUp].SetActive(false);
        StationaryFillUp++;
    }
}
