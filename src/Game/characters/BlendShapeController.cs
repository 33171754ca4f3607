using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A procedure as a series of presses on one button, each moving a blend shape of <see cref="Skin"/> by
/// 100 ÷ <see cref="Attampts"/> (skin opening, bone or skin closing with stitches appearing), with a progress bar.
/// Sits on the procedure button; the button's animator is its pulsing hint and its first child its hand icon.
/// </summary>
public sealed class BlendShapeController : Behaviour
{
    const float Full = 100f;
    /// <summary>A closing procedure counts as done once this share is closed.</summary>
    const float CloseEnough = 0.9f;

    public GameObject?[] stiches = [];
    public MeshRenderer? Skin;
    /// <summary>The next procedure button, made ready when this one completes.</summary>
    public GameObject? Enable_Button;
    public GameObject? ProgressPanel;
    public UIImage? ProgressBar;
    /// <summary>Presses for a full 0..100 change.</summary>
    public float Attampts;
    /// <summary>Weight units per second while a press animates.</summary>
    public float Speed = 50f;
    public bool Is_Completed;
    public bool CanCompleteLevel;
    public int InWhichCase, InWhichLevel;
    public int stichNum;
    public GameManager? _GameManager;
    public float Next_Value;
    public bool Is_Pressed;

    Sequence? press;
    int pressedShape;
    bool pressUp;

    protected override void Start() => _GameManager ??= GameManager.instance ?? World.FindObjectOfType<GameManager>();

    /// <summary>Opens the skin by one share.</summary>
    public void Control_LegSkin_BlendShape(int i)
    {
        if (Manager?._ObjectiveScript is { } banner && World.Exists(banner)) banner.GameObject.SetActive(false);
        Log.Info("Calling");
        Begin(i, up: true);
    }

    /// <summary>Closes the skin by one share and shows the next stitch.</summary>
    public void Control_LegSkin_BlendShape_Close(int i)
    {
        if (!Begin(i, up: false)) return;
        if (stichNum < stiches.Length)
        {
            var stitch = stiches[stichNum++];
            if (World.Exists(stitch)) stitch!.SetActive(true);
        }
    }

    /// <summary>Closes the bone by one share.</summary>
    public void Control_BoneSkin_BlendShape(int i)
    {
        if (Begin(i, up: false)) Log.Info("Blender=" + Skin!.GetBlendShapeWeight(i));
    }

    /// <summary>The button's first clip on the game's shared source; <paramref name="Check"/> keeps it looping.</summary>
    public void Play_Button_Sound(GameObject this_button, bool Check)
    {
        var source = GameSource;
        var clip = World.Exists(this_button) ? this_button.GetComponent<UI_Sound_Behaviour>()?.Clip_At(0) : null;
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Loop = Check;
        source.Play();
    }

    public void StopSound(GameObject this_button)
    {
        if (GameSource is { } source) source.Stop();
    }

    /// <summary>Shows the bar and, when the weight can still move that way, starts animating one press.</summary>
    bool Begin(int shape, bool up)
    {
        World.SetActive(ProgressPanel, true);
        if (Is_Pressed) return false; // one press at a time; the button is not ready until it ends
        // A procedure without a sensible press count or mesh cannot move: the press is ignored.
        if (!(Attampts > 0) || !float.IsFinite(Attampts) || !World.Exists(Skin) || (uint)shape >= (uint)Skin!.BlendShapeCount)
        {
            Log.Warning($"{Name}: press ignored (presses {Attampts}, shape {shape} of {(World.Exists(Skin) ? Skin!.BlendShapeCount : 0)}).");
            return false;
        }
        float weight = Skin.GetBlendShapeWeight(shape);
        if (up ? weight >= Full : weight <= 0f) return false;

        float share = Full / Attampts;
        float target = Math.Clamp(up ? weight + share : weight - share, 0f, Full);
        // Shares that do not divide 100 exactly still end on the end value.
        if (Full - target < 1e-3f) target = Full;
        if (target < 1e-3f) target = 0f;

        Is_Pressed = true;
        Next_Value = target;
        pressedShape = shape;
        pressUp = up;
        press = StartSequence(Shape_blending_Forword());
        return true;
    }

    IEnumerator Shape_blending_Forword()
    {
        SetAnimator(GameObject, false);
        PlayPressSound();
        var button = GetComponent<UIButton>();
        while (true)
        {
            if (!World.Exists(Skin)) break;
            float weight = Skin!.GetBlendShapeWeight(pressedShape);
            float step = Speed > 0 && float.IsFinite(Speed) ? Time.DeltaTime * Speed : float.PositiveInfinity;
            weight = MoveTowards(weight, Next_Value, step);
            Skin.SetBlendShapeWeight(pressedShape, weight);
            weight = Skin.GetBlendShapeWeight(pressedShape);
            if (button != null) button.Interactable = false;
            ShowFirstChild(GameObject, false);

            float progress = pressUp ? weight / Full : (Full - weight) / Full;
            SetProgress(progress);
            if (pressUp ? weight >= Full : (weight <= 0f || progress >= CloseEnough)) Is_Completed = true;
            if (weight == Next_Value) break;
            yield return null;
        }
        if (GameSource is { } source) source.Stop();
        Finish();
    }

    protected override void OnDisable()
    {
        if (!Is_Pressed) return;
        StopSequence(press);
        press = null;
        float progress = (Full - Next_Value) / Full;
        SetProgress(progress);
        if (progress >= 1f) Is_Completed = true;
        if (GetComponent<UIButton>() is { } button) button.Interactable = false;
        ShowFirstChild(GameObject, false);
        if (GameSource is { } source) source.Stop();
        // The object may be going away with its scene: the level completes only if it is still there a frame later.
        Finish(deferCompletion: true);
    }

    /// <summary>The end of a press: the next button when the procedure is done, else this button ready again.</summary>
    void Finish(bool deferCompletion = false)
    {
        var button = GetComponent<UIButton>();
        if (Is_Completed)
        {
            if (World.Exists(Enable_Button))
            {
                Enable_Button!.SetActive(false);
                Enable_Button.SetActive(true);
                SetAnimator(Enable_Button, true);
                if (Enable_Button.GetComponent<UIButton>() is { } next) next.Interactable = true;
                ShowFirstChild(Enable_Button, true);
            }
            if (button != null) button.Interactable = false;
            SetAnimator(GameObject, false);
            ShowFirstChild(GameObject, false);
            Is_Completed = false;
            World.SetActive(ProgressPanel, false);
            SetProgress(0f);
            if (CanCompleteLevel && StaticVariables.MainCase_ID == InWhichCase && StaticVariables.Level_ID == InWhichLevel)
            {
                if (deferCompletion) Runtime.Post(completeIfStillHere ??= CompleteIfStillHere);
                else CompleteLevel();
            }
        }
        else
        {
            if (button != null) button.Interactable = true;
            SetAnimator(GameObject, true);
            ShowFirstChild(GameObject, true);
        }
        Is_Pressed = false;
    }

    Action? completeIfStillHere;

    void CompleteIfStillHere()
    {
        if (World.Exists(this)) CompleteLevel();
    }

    void CompleteLevel()
    {
        if (Manager is { } gm) gm.Level_Complete_Invoking(0.5f);
    }

    /// <summary>The selected button's first clip on the game's source; it loops as the button says when there are no stitches.</summary>
    void PlayPressSound()
    {
        var source = GameSource;
        var selected = Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;
        var sounds = World.Exists(selected) ? selected!.GetComponent<UI_Sound_Behaviour>() : null;
        if (source is null || sounds is null) return;
        source.Clip = sounds.Clip_At(0);
        if (stiches.Length == 0) source.Loop = sounds.UI_SoundBase_Class.Do_Loop;
        if (source.Clip != null) source.Play();
    }

    void SetProgress(float value)
    {
        if (World.Exists(ProgressBar)) ProgressBar!.FillAmount = value;
    }

    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : World.Exists(GameManager.instance) ? GameManager.instance : null;

    AudioSource? GameSource => Manager?.GameAudioSource is { } s && World.Exists(s) ? s : null;

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    static void SetAnimator(GameObject o, bool on)
    {
        if (o.GetComponent<Animator>() is { } a) a.Enabled = on;
    }

    static void ShowFirstChild(GameObject o, bool on)
    {
        if (o.Transform.ChildCount > 0) o.Transform.GetChild(0).GameObject.SetActive(on);
    }

}
