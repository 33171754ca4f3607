using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// Taking a bedside patient's temperature: lying back, the picked thermometer marks the patient for the fever
/// button; the press puts it in the mouth from the doctor's hand (4.7 s), the waiting bar runs (10 s), and the
/// doctor takes it out to read it as the patient lies back, 14.7 s after the press.
/// </summary>
public sealed class ThermometerCheck : Behaviour
{
    public GameObject? Patient, DummyPatient, DummyPatientOpenMouth;
    public GameObject? DrThermometer, PatientThermometer, ThermometerAtDesk;
    /// <summary>The bedside conversation; its partner handler plays the patient lying back.</summary>
    public GameObject? BedsideTalk;

    public const float IntoMouthSeconds = 4.7f, ReadingSeconds = 10f;
    static readonly Wait IntoMouth = Wait.Seconds(IntoMouthSeconds), Read = Wait.Seconds(ReadingSeconds);

    /// <summary>True between picking the thermometer and the fever press: the patient offers the button.</summary>
    public bool IsReady => DummyPatient is { } patient && World.Exists(patient) && patient.Tag == Tags.FeverPatient;

    /// <summary>The patient lies back and the thermometer leaves the desk for the player to pick.</summary>
    public void LieBack()
    {
        World.SetActive(Patient, false);
        World.SetActive(DummyPatient, true);
        World.SetActive(ThermometerAtDesk, false);
    }

    public void ThermometerPicked()
    {
        if (World.Exists(DummyPatient)) DummyPatient!.Tag = Tags.FeverPatient;
    }

    /// <summary>The fever press: the held thermometer goes into the mouth, and the reading runs its course.</summary>
    public void Measure()
    {
        DummyPatient!.Tag = GameObject.Untagged;
        if (GameManager.Instance?.HeldItem is { } held) World.Destroy(held.GameObject);
        World.SetActive(Patient, false);
        World.SetActive(DummyPatient, false);
        World.SetActive(DummyPatientOpenMouth, true);
        World.SetActive(DrThermometer, true);
        StartSequence(Reading());
    }

    IEnumerator Reading()
    {
        yield return IntoMouth;
        HideDoctorThermo();
        yield return Read;
        ActiveOriginalPatient();
    }

    void HideDoctorThermo()
    {
        World.SetActive(PatientThermometer, true);
        World.SetActive(DrThermometer, false);
        GameManager.Instance?.Events?.XrayDelay();
    }

    void ActiveOriginalPatient()
    {
        World.SetActive(DummyPatient, true);
        if (BedsideTalk is { ActiveInHierarchy: true } talk && talk.GetComponent<PartnerAnimationHandler>() is { } partner)
            partner.UpdateAnimState(PartnerAnimation.LayingBed);
        World.SetActive(DummyPatientOpenMouth, false);
        World.SetActive(DrThermometer, true);
    }
}
