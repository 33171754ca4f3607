using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A procedure as a series of presses on one button, each moving a blend shape of <see cref="Skin"/> by
/// 100 ÷ <see cref="Attempts"/> (skin opening, bone or skin closing with stitches appearing), with a progress bar.
/// Sits on the procedure button; the button's animator is its pulsing hint and its first child its hand icon.
/// </summary>
public sealed class BlendShapeController : Behaviour
{
    const float Full = 100f;
    /// <summary>A closing procedure counts as done once this share is closed.</summary>
    const float CloseEnough = 0.9f;

    public GameObject?[] Stitches = [];
    public MeshRenderer? Skin;
    /// <summary>The next procedure button, made ready when this one completes.</summary>
    public GameObject? EnableButton;
    public GameObject? ProgressPanel;
    public UIImage? ProgressBar;
    /// <summary>Presses for a full 0..100 change.</summary>
    public float Attempts;
    /// <summary>Weight units per second while a press animates.</summary>
    public float Speed = 50f;
    public bool IsCompleted;
    public bool CanCompleteLevel;
    public int InWhichCase, InWhichLevel;
    public int StitchNumber;
    public GameManager? GameManager;
    public float NextValue;
    public bool IsPressed;

    Sequence? press;
    int pressedShape;
    bool pressUp;

    protected override void Start() => GameManager ??= GameManager.Instance ?? World.FindObjectOfType<GameManager>();

    /// <summary>Opens the skin by one share.</summary>
    public void ControlLegSkinBlendShape(int i)
    {
        if (Manager?.Banner is { } banner && World.Exists(banner)) banner.GameObject.SetActive(false);
        Log.Info("Calling");
        Begin(i, up: true);
    }

    /// <summary>Closes the skin by one share and shows the next stitch.</summary>
    public void ControlLegSkinBlendShapeClose(int i)
    {
        if (!Begin(i, up: false)) return;
        if (StitchNumber < Stitches.Length)
        {
            var stitch = Stitches[StitchNumber++];
            if (World.Exists(stitch)) stitch!.SetActive(true);
        }
    }

    /// <summary>Closes the bone by one share.</summary>
    public void ControlBoneSkinBlendShape(int i)
    {
        if (Begin(i, up: false)) Log.Info("Blender=" + Skin!.GetBlendShapeWeight(i));
    }

    /// <summary>The button's first clip on the game's shared source; <paramref name="loop"/> keeps it looping.</summary>
    public void PlayButtonSound(GameObject thisButton, bool loop)
    {
        var source = GameSource;
        var clip = World.Exists(thisButton) ? thisButton.GetComponent<UISoundPlayer>()?.ClipAt(0) : null;
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    public void StopSound(GameObject thisButton)
    {
        if (GameSource is { } source) source.Stop();
    }

    /// <summary>Shows the bar and, when the weight can still move that way, starts animating one press.</summary>
    bool Begin(int shape, bool up)
    {
        World.SetActive(ProgressPanel, true);
        if (IsPressed) return false; // one press at a time; the button is not ready until it ends
        // A procedure without a sensible press count or mesh cannot move: the press is ignored.
        if (!(Attempts > 0) || !float.IsFinite(Attempts) || !World.Exists(Skin) || (uint)shape >= (uint)Skin!.BlendShapeCount)
        {
            Log.Warning($"{Name}: press ignored (presses {Attempts}, shape {shape} of {(World.Exists(Skin) ? Skin!.BlendShapeCount : 0)}).");
            return false;
        }
        float weight = Skin.GetBlendShapeWeight(shape);
        if (up ? weight >= Full : weight <= 0f) return false;

        float share = Full / Attempts;
        float target = Math.Clamp(up ? weight + share : weight - share, 0f, Full);
        // Shares that do not divide 100 exactly still end on the end value.
        if (Full - target < 1e-3f) target = Full;
        if (target < 1e-3f) target = 0f;

        IsPressed = true;
        NextValue = target;
        pressedShape = shape;
        pressUp = up;
        press = StartSequence(ShapeBlendingForward());
        return true;
    }

    IEnumerator ShapeBlendingForward()
    {
        SetAnimator(GameObject, false);
        PlayPressSound();
        var button = GetComponent<UIButton>();
        while (true)
        {
            if (!World.Exists(Skin)) break;
            float weight = Skin!.GetBlendShapeWeight(pressedShape);
            float step = Speed > 0 && float.IsFinite(Speed) ? Time.DeltaTime * Speed : float.PositiveInfinity;
            weight = MoveTowards(weight, NextValue, step);
            Skin.SetBlendShapeWeight(pressedShape, weight);
            weight = Skin.GetBlendShapeWeight(pressedShape);
            if (button != null) button.Interactable = false;
            ShowFirstChild(GameObject, false);

            float progress = pressUp ? weight / Full : (Full - weight) / Full;
            SetProgress(progress);
            if (pressUp ? weight >= Full : (weight <= 0f || progress >= CloseEnough)) IsCompleted = true;
            if (weight == NextValue) break;
            yield return null;
        }
        if (GameSource is { } source) source.Stop();
        Finish();
    }

    protected override void OnDisable()
    {
        if (!IsPressed) return;
        StopSequence(press);
        press = null;
        float progress = (Full - NextValue) / Full;
        SetProgress(progress);
        if (progress >= 1f) IsCompleted = true;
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
        if (IsCompleted)
        {
            if (World.Exists(EnableButton))
            {
                EnableButton!.SetActive(false);
                EnableButton.SetActive(true);
                SetAnimator(EnableButton, true);
                if (EnableButton.GetComponent<UIButton>() is { } next) next.Interactable = true;
                ShowFirstChild(EnableButton, true);
            }
            if (button != null) button.Interactable = false;
            SetAnimator(GameObject, false);
            ShowFirstChild(GameObject, false);
            IsCompleted = false;
            World.SetActive(ProgressPanel, false);
            SetProgress(0f);
            if (CanCompleteLevel && StaticVariables.MainCaseId == InWhichCase && StaticVariables.LevelId == InWhichLevel)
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
        IsPressed = false;
    }

    Action? completeIfStillHere;

    void CompleteIfStillHere()
    {
        if (World.Exists(this)) CompleteLevel();
    }

    void CompleteLevel()
    {
        if (Manager is { } gm) gm.LevelCompleteInvoking(0.5f);
    }

    /// <summary>The selected button's first clip on the game's source; it loops as the button says when there are no stitches.</summary>
    void PlayPressSound()
    {
        var source = GameSource;
        var selected = Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;
        var sounds = World.Exists(selected) ? selected!.GetComponent<UISoundPlayer>() : null;
        if (source is null || sounds is null) return;
        source.Clip = sounds.ClipAt(0);
        if (Stitches.Length == 0) source.Loop = sounds.UISoundBaseClass.DoLoop;
        if (source.Clip != null) source.Play();
    }

    void SetProgress(float value)
    {
        if (World.Exists(ProgressBar)) ProgressBar!.FillAmount = value;
    }

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;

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
