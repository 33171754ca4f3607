/*
 * Builds the medical report UI once the HUD's panels exist, and hands the results to the game
 * manager. Three static sheets describe what each report measures; Build turns each into a card on
 * its own panel through Draw, which assembles frame, patient block, result rows and picture.
 * Values are left empty here: the labels and arrows go into ReportCard objects to be filled when a
 * report is shown. Build then adds the vitals sheet, the two instant-result buttons and, through
 * RewardPanels, the other video buttons. Pictures are composed of plain shapes, where later parts
 * lie over earlier ones.
 */
using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;
using WardRounds.Game;
using static WardRounds.Content.Gameplay.Hud.HudKit;
using static WardRounds.Engine.UI.Anchors;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The HUD's report panels: the vitals, X-ray and MRI offers with their video buttons, and the clinical report
/// cards, each drawn from its <see cref="ReportSheet"/> by one builder: patient, values with their high/low arrows, a
/// picture of the examination, and a close button. The cards sit in the upper part of the screen so a conversation
/// under them stays readable; Space closes the card on top. Also the on-screen vitals sheet the vitals reward shows
/// at once.
/// </summary>
public static class ReportPanels
{
    /// <summary>
    /// The close name is shared by the report cards and the on-screen vitals sheet, so a search by
    /// this name alone can match several buttons; search under the wanted card.
    /// </summary>
    public const string CardName = "Report_Card", CloseButtonName = "Close_Report_Button";

    /// <summary>
    /// Each line couples a label and unit with the threshold printed as its reference and a
    /// selector that reads the value from a table row. Adding a line here adds a row to the card,
    /// and ResultRow has room for two.
    /// </summary>
    public static readonly ReportSheet Vitals = new ReportSheet<VitalReportRow>(ReportKind.Vitals,
        ReportTexts.VitalsTitle, ReportTexts.VitalsDepartment, ReportPicture.MonitorTrace, ReportTexts.VitalsPicture,
        MedicalReportTables.Vitals,
        [
            new(ReportTexts.Systolic, ReportTexts.Mmhg, MedicalReportTables.SystolicThreshold, r => r.Systolic),
            new(ReportTexts.Diastolic, ReportTexts.Mmhg, MedicalReportTables.DiastolicThreshold, r => r.Diastolic),
        ]);

    /// <summary>
    /// The empty units make ResultRow leave out the unit label for both lines.
    /// </summary>
    public static readonly ReportSheet XRay = new ReportSheet<XRayReportRow>(ReportKind.XRay,
        ReportTexts.XRayTitle, ReportTexts.Radiology, ReportPicture.ChestFilm, ReportTexts.XRayPicture,
        MedicalReportTables.Xray,
        [
            new(ReportTexts.Chest, "", MedicalReportTables.ChestThreshold, r => r.Chest),
            new(ReportTexts.Abdomen, "", MedicalReportTables.AbdominalThreshold, r => r.Abdomen),
        ]);

    /// <summary>The MRI's values are likelihoods, shown as percentages.</summary>
    public static readonly ReportSheet Mri = new ReportSheet<MriReportRow>(ReportKind.Mri,
        ReportTexts.MriTitle, ReportTexts.Radiology, ReportPicture.HeadSlice, ReportTexts.MriPicture,
        MedicalReportTables.MRI,
        [
            new(ReportTexts.Headache, "", MedicalReportTables.HeadacheThreshold, r => r.Headache, ReportTexts.Percent),
            new(ReportTexts.SuspectedMass, "", MedicalReportTables.SuspectedMassThreshold, r => r.SuspectedMass, ReportTexts.Percent),
        ]);

    /// <summary>
    /// This must stay below the three sheets: static initialisers run in textual order, so placed
    /// above them the list would hold nulls. Its order is also the order of the cards in Cards.
    /// </summary>
    public static readonly IReadOnlyList<ReportSheet> Sheets = [Vitals, XRay, Mri];

    /// <summary>
    /// A card has two columns: the left one runs from 48 to 728, and the picture, 440 wide and 40
    /// from the right edge, starts at 760. Widening either side uses up the 32 units between them.
    /// </summary>
    static readonly Vector2 CardSize = new(1240, 600);
    static readonly Vector2 PictureSize = new(440, 420);
    /// <summary>
    /// Everything in the card body is placed at minus this height minus a gap, so changing it moves
    /// the whole body down or up, except what is anchored to the bottom edge.
    /// </summary>
    const float HeaderHeight = 96;

    /// <summary>
    /// Needs the HUD's offer, report, gameplay and dialogue panels in hud.Panels already. It fills
    /// gm.Reports, gm.VitalButton, gm.XRButton and the vitals sheet fields, and RewardButtons fills
    /// the skip and booster fields.
    /// </summary>
    public static MedicalReportPanels Build(HudController hud, GameManager gm)
    {
        // A component already on the HUD is reused, but the cards below are appended to its list,
        // so a second call would add three more.
        var reports = hud.GetComponent<MedicalReportPanels>() ?? hud.GameObject.AddComponent<MedicalReportPanels>();
        gm.Reports = reports;
        // This takes the HUD's value as it stands now, so the HUD must have it set before Build
        // runs.
        reports.DisableCanvasInput = hud.DisableCanvasInput;

        foreach (var sheet in Sheets) reports.Cards.Add(Draw(hud, sheet));
        VitalSheet(gm, hud.GameObject.Transform);

        // The button hangs on the vitals offer panel, so it shows and hides together with that
        // panel as well as by its own poller.
        gm.VitalButton = RewardPanels.RewardButton(hud, "VitalButton", Panel(hud, PanelNames.VitalsOffer), RewardPanels.OfferSlot,
            ReportTexts.VitalsNow, ReportTexts.VitalsOfferNote, AdOutcomeHandler.GetVital, shownCode: 3);
        // One instant-result button: the MRI level offers it on the MRI panel, with its own word.
        bool mri = LevelRegistry.Current.ScansWithMri;
        // Both kinds of level share this one field and the InstantXR outcome. With an MRI level
        // the button sits on the MRI panel, says "MRI now" and reports code 5; otherwise it sits
        // on the X-ray panel, says "X-ray now" and reports code 4. The small note is the same for
        // both.
        gm.XRButton = RewardPanels.RewardButton(hud, "XR_Button", Panel(hud, mri ? PanelNames.MriOffer : PanelNames.XRayOffer), RewardPanels.OfferSlot,
            mri ? ReportTexts.MriNow : ReportTexts.XRayNow, ReportTexts.XRayOfferNote, AdOutcomeHandler.InstantXR, shownCode: mri ? 5 : 4);

        RewardPanels.RewardButtons(hud, gm);
        return reports;
    }

    /// <summary>
    /// The panel must exist under this name: the exclamation mark only quiets the compiler, and a
    /// missing panel throws here, while the HUD is being built.
    /// </summary>
    static Transform Panel(HudController hud, string name) => hud.Panels[name]!.Transform;

    // ---- the report cards ----

    /// <summary>Draws a sheet's card on the panel of its kind: header, patient, a result row per line, the picture.</summary>
    static ReportCard Draw(HudController hud, ReportSheet sheet)
    {
        // The kind picks the panel the card is drawn on and is also captured by the close action,
        // so the button closes the same report it belongs to.
        var kind = sheet.Kind;
        var card = CardFrame(Panel(hud, PanelNames.ReportOf(kind)), sheet.Title, sheet.Department, () => hud.CloseReport(kind));
        var (name, age, sex) = PatientBlock(card);
        // Entry i of this array belongs to sheet.Lines[i]; the sheet's selectors and these labels
        // are matched by that shared index, so keep both in the same order.
        var lines = new ReportCardLine[sheet.Lines.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = sheet.Lines[i];
            var (value, up, down) = ResultRow(card, i, line.Label, line.Unit, line.Threshold);
            lines[i] = new ReportCardLine(value, up, down);
        }
        var picture = Picture(card, sheet.PictureCaption);
        // There is no default case: a new picture kind without a case here leaves the dark box
        // empty, with its caption still under it.
        switch (sheet.Picture)
        {
            case ReportPicture.MonitorTrace: PulseTrace(picture); break;
            case ReportPicture.ChestFilm: XRayFilm(picture); break;
            case ReportPicture.HeadSlice: MriSlice(picture); break;
        }
        // The card keeps the sheet together with the labels made above, which is what lets a later
        // fill write the patient and values without searching the UI tree.
        return new ReportCard(sheet, name, age, sex, lines);
    }

    /// <summary>A white card at the top centre with a teal header band, popping in; its close button takes Space.</summary>
    static Transform CardFrame(Transform panel, string title, string department, Action close)
    {
        // Offsets from a top anchor are negative downwards, so the card starts 56 below the
        // panel's top edge and ends at 656.
        var card = UiBuilder.Element(CardName, panel, Top, CardSize, new Vector2(0, -56));
        Card(card, T.Surface);
        // The card grows from 96 percent to full size in 0.22 seconds; z stays 1 at both ends
        // because the card is flat.
        var pop = card.GameObject.AddComponent<TweenAnimation>();
        pop.Property = TweenProperty.Scale;
        pop.From = new Vector3(0.96f, 0.96f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.22f;
        pop.AutoPlay = true;

        var header = UiBuilder.Element("Header", card.Transform, Top, new Vector2(CardSize.X, HeaderHeight));
        header.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).RaycastTarget = false;
        // Squares off the band's lower corners so it meets the white body in a straight line.
        UiBuilder.Element("HeaderBase", header.Transform, Bottom, new Vector2(CardSize.X, T.CornerRadius)).Image(T.Accent).RaycastTarget = false;
        // The mark is a light disc with a 34 by 10 and a 10 by 34 bar crossing at its centre. The
        // disc must be added first or it would cover the bars.
        var cross = UiBuilder.Element("Mark", header.Transform, Left, new Vector2(56, 56), new Vector2(32, 0)).Transform;
        Part(cross, Vector2.Zero, new Vector2(56, 56), T.OnDark, Shape.Circle);
        Part(cross, Vector2.Zero, new Vector2(34, 10), T.Accent, Shape.RoundedRect, 2);
        Part(cross, Vector2.Zero, new Vector2(10, 34), T.Accent, Shape.RoundedRect, 2);
        UiBuilder.Element("Title", header.Transform, Left, new Vector2(700, 70), new Vector2(108, 0))
            .Label(title, T.TitleSize * 0.75f, T.OnDark, TextAlign.Left, bold: true);
        UiBuilder.Element("Department", header.Transform, new Vector2(1, 0.5f), new Vector2(420, 50), new Vector2(-36, 0))
            .Label(department, T.BodySize, T.OnDark, TextAlign.Right);

        // The button stands 32 above the card's lower edge and is 88 high, so its top is 480 below
        // the card's top. The result rows have to end above that.
        var button = UiBuilder.Element(CloseButtonName, card.Transform, BottomLeft, new Vector2(240, 88), new Vector2(40, 32));
        Card(button, T.Accent);
        // The close action comes from the caller, so this frame knows nothing of report kinds.
        button.Button(close, KeyHints.Advance);
        UiBuilder.Fill("Label", button.Transform).Label(ReportTexts.Close, T.ButtonSize, T.OnDark, bold: true);
        GameplayHud.AddTapSounds(button.GameObject);
        return card.Transform;
    }

    /// <summary>Name, age and sex, each a muted caption over its value.</summary>
    static (UIText name, UIText age, UIText sex) PatientBlock(Transform card)
    {
        // The value starts at 60 below the header, which is the caption's 26 plus its height of
        // 34, so it sits directly under it. The caption word also forms the two object names, for
        // example "Age_Caption" and "Age_Value", so rewording it renames them.
        UIText Field(string caption, float x, float width)
        {
            UiBuilder.Element(caption + "_Caption", card, TopLeft, new Vector2(width, 34), new Vector2(x, -HeaderHeight - 26))
                .Label(caption, T.SmallSize, T.InkMuted, TextAlign.Left, bold: true);
            return UiBuilder.Element(caption + "_Value", card, TopLeft, new Vector2(width, 46), new Vector2(x, -HeaderHeight - 60))
                .Label("", T.ButtonSize, T.Ink, TextAlign.Left, bold: true);
        }
        // The three columns span 48 to 368, 390 to 520 and 540 to 730; a wider field needs the
        // ones after it moved.
        var name = Field(ReportTexts.Patient, 48, 320);
        var age = Field(ReportTexts.Age, 390, 130);
        var sex = Field(ReportTexts.Sex, 540, 190);
        UiBuilder.Element("Divider", card, TopLeft, new Vector2(680, 3), new Vector2(48, -HeaderHeight - 130)).Image(T.Line).RaycastTarget = false;
        UiBuilder.Element("Results_Caption", card, TopLeft, new Vector2(400, 34), new Vector2(48, -HeaderHeight - 150))
            .Label(ReportTexts.Results, T.SmallSize, T.InkMuted, TextAlign.Left, bold: true);
        return (name, age, sex);
    }

    /// <summary>
    /// One result line: what was measured, the value, its unit, the normal reference, and the arrow pair; an arrow
    /// says "High" or "Low" in words as well as by its shape. Both arrows start hidden.
    /// </summary>
    static (UIText value, GameObject up, GameObject down) ResultRow(Transform card, int row, string what, string unit, float reference)
    {
        // Rows are 76 high and 92 apart, leaving a gap of 16. Row 0 starts 288 below the card's
        // top and row 1 at 380, ending at 456. A third row would start at 472 and run into the
        // close button, whose top is at 480.
        var line = UiBuilder.Element(what + "_Row", card, TopLeft, new Vector2(680, 76), new Vector2(48, -HeaderHeight - 192 - row * 92));
        line.Image(T.SurfaceAlt, Shape.RoundedRect, 16).RaycastTarget = false;
        UiBuilder.Element("What", line.Transform, Left, new Vector2(230, 50), new Vector2(20, 0)).Label(what, T.BodySize, T.Ink, TextAlign.Left, bold: true);
        var value = UiBuilder.Element("Value", line.Transform, Left, new Vector2(150, 56), new Vector2(250, 0)).Label("", T.ButtonSize, T.Ink, TextAlign.Right, bold: true);
        // An empty unit adds no label, and the space stays free so the reference keeps its column
        // in every row.
        if (unit.Length > 0)
            UiBuilder.Element("Unit", line.Transform, Left, new Vector2(80, 40), new Vector2(408, -2)).Label(unit, T.SmallSize, T.InkMuted, TextAlign.Left);
        // The format shows at most one decimal and drops a zero one: 2 gives "ref. 2" and 0.5
        // gives "ref. 0.5". The invariant culture keeps the decimal point the same whatever
        // language the device uses.
        UiBuilder.Element("Reference", line.Transform, Left, new Vector2(110, 40), new Vector2(488, -2))
            .Label(ReportTexts.Reference + reference.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), T.SmallSize, T.InkMuted, TextAlign.Left);
        // Both badges occupy the same spot at the right end of the row, so whoever fills the row
        // should show at most one of them.
        var up = Arrow(line.Transform, "Up_Arrow", "\u2191 " + ReportTexts.High, T.Warning);
        var down = Arrow(line.Transform, "Down_Arrow", "\u2193 " + ReportTexts.Low, T.Accent);
        return (value, up, down);
    }

    /// <summary>
    /// The badge is switched off after it is built, so a row with no value yet carries no verdict.
    /// </summary>
    static GameObject Arrow(Transform line, string name, string text, Color colour)
    {
        var badge = UiBuilder.Element(name, line, new Vector2(1, 0.5f), new Vector2(110, 48), new Vector2(-10, 0));
        badge.Image(colour, Shape.RoundedRect, 24).RaycastTarget = false;
        UiBuilder.Fill("Label", badge.Transform).Label(text, T.SmallSize, T.OnDark, bold: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The picture box on the right of a card, its caption under it.</summary>
    static Transform Picture(Transform card, string caption)
    {
        // The box takes no pointer input and is returned as the parent for the picture's shapes.
        // Their offsets are laid out around its middle, with y growing upwards.
        var box = UiBuilder.Element("Picture", card, TopRight, PictureSize, new Vector2(-40, -HeaderHeight - 26));
        box.Image(Color.Hex(0x0E1A22), Shape.RoundedRect, 18).RaycastTarget = false;
        UiBuilder.Element("Caption", card, BottomRight, new Vector2(PictureSize.X, 40), new Vector2(-40, 26))
            .Label(caption, T.SmallSize, T.InkMuted, bold: true);
        return box.Transform;
    }

    /// <summary>
    /// These shades are shared by the film and the slice, so a change to one recolours both
    /// pictures where they use it.
    /// </summary>
    static readonly Color Bone = Color.Hex(0xD5DEE2), BoneDim = Color.Hex(0x9AA9B1), Tissue = Color.Hex(0x2C3E48), Air = Color.Hex(0x0A1218);

    /// <summary>A chest film: the torso's soft tissue, dark lungs, the heart's shadow, spine, collarbones, ribs, pelvis.</summary>
    static void XRayFilm(Transform f)
    {
        // The tissue goes first as the backdrop; lungs, heart, spine and bones are then laid over
        // it in that order.
        Part(f, new Vector2(0, 10), new Vector2(300, 380), Tissue, Shape.Circle);
        Part(f, new Vector2(-66, 50), new Vector2(104, 190), Air, Shape.Circle);
        Part(f, new Vector2(66, 50), new Vector2(104, 190), Air, Shape.Circle);
        Part(f, new Vector2(22, -10), new Vector2(96, 104), Color.Hex(0x56666F), Shape.Circle);
        Part(f, new Vector2(0, 0), new Vector2(20, 360), Bone, Shape.RoundedRect, 8);
        // Seven pairs of ribs go down in steps of 30, each 4 narrower than the one above. The
        // first pair is 112 wide at y 128, the last 88 wide at y -52. Every second pair is dimmer.
        for (int k = 0; k < 7; k++)
        {
            float y = 128 - k * 30, w = 112 - k * 4;
            var c = k % 2 == 0 ? Bone : BoneDim;
            // Placing the centre at 16 plus half the width keeps each inner end 16 from the
            // middle, so only the outer ends draw in as the ribs narrow. The spine reaches 10,
            // which leaves a gap of 6.
            Part(f, new Vector2(-16 - w / 2, y), new Vector2(w, 9), c, Shape.RoundedRect, 4);
            Part(f, new Vector2(16 + w / 2, y), new Vector2(w, 9), c, Shape.RoundedRect, 4);
        }
        Part(f, new Vector2(-70, 164), new Vector2(120, 12), Bone, Shape.RoundedRect, 6);
        Part(f, new Vector2(70, 164), new Vector2(120, 12), Bone, Shape.RoundedRect, 6);
        Part(f, new Vector2(-64, -168), new Vector2(110, 54), BoneDim, Shape.Circle);
        Part(f, new Vector2(64, -168), new Vector2(110, 54), BoneDim, Shape.Circle);
        // Tissue colour over the inner edges of both hip shapes and the foot of the spine makes
        // the opening between them, so it has to come after them.
        Part(f, new Vector2(0, -160), new Vector2(60, 40), Tissue, Shape.Circle);
        FilmMarker(f, "R");
    }

    /// <summary>An axial head slice: skull ring, brain, the two ventricles, and the suspected mass ringed in amber.</summary>
    static void MriSlice(Transform f)
    {
        // Rings are made by stacking smaller discs: 330 under 308 leaves a rim 11 wide, and 286
        // over that leaves another. Reordering these lines would hide the smaller discs.
        Part(f, new Vector2(0, 0), new Vector2(330, 330), Bone, Shape.Circle);
        Part(f, new Vector2(0, 0), new Vector2(308, 308), Color.Hex(0x3B4A52), Shape.Circle);
        Part(f, new Vector2(0, 0), new Vector2(286, 286), Color.Hex(0x7D8C93), Shape.Circle);
        Part(f, new Vector2(-36, 10), new Vector2(110, 210), Color.Hex(0x93A1A7), Shape.Circle);
        Part(f, new Vector2(36, 10), new Vector2(110, 210), Color.Hex(0x93A1A7), Shape.Circle);
        Part(f, new Vector2(-20, 16), new Vector2(22, 80), Air, Shape.Circle);
        Part(f, new Vector2(20, 16), new Vector2(22, 80), Air, Shape.Circle);
        Part(f, new Vector2(0, 0), new Vector2(4, 280), Color.Hex(0x5E6C73));
        // The spot and its ring share one centre; move both together.
        Part(f, new Vector2(72, -62), new Vector2(46, 46), Bone, Shape.Circle);
        Ring(f, new Vector2(72, -62), 78, 5, T.Reward);
        FilmMarker(f, "L");
    }

    /// <summary>A monitor trace: a flat line with two heartbeats, over a faint grid.</summary>
    static void PulseTrace(Transform f)
    {
        // Seven lines each way, from -180 to 180 in steps of 60, fit inside the 440 by 420 box.
        // They are drawn first so that the trace runs over them.
        for (int k = -3; k <= 3; k++)
        {
            Part(f, new Vector2(k * 60, 0), new Vector2(2, 380), Color.Hex(0x1C2C35));
            Part(f, new Vector2(0, k * 60), new Vector2(400, 2), Color.Hex(0x1C2C35));
        }
        var trace = T.AccentLight;
        // The flat pieces and the beats are placed separately, so moving a beat means moving or
        // resizing the pieces on either side of it.
        Part(f, new Vector2(-150, 0), new Vector2(100, 5), trace);
        Beat(f, -80, trace);
        Part(f, new Vector2(10, 0), new Vector2(80, 5), trace);
        Beat(f, 80, trace);
        Part(f, new Vector2(170, 0), new Vector2(60, 5), trace);
        // Two discs side by side over a rounded square give the heart; it has its own small
        // parent, so it can be moved as one.
        var heart = UiBuilder.Element("Heart", f, TopLeft, new Vector2(60, 60), new Vector2(20, -16)).Transform;
        Part(heart, new Vector2(-10, 8), new Vector2(28, 28), T.Warning, Shape.Circle);
        Part(heart, new Vector2(10, 8), new Vector2(28, 28), T.Warning, Shape.Circle);
        Part(heart, new Vector2(0, -6), new Vector2(26, 26), T.Warning, Shape.RoundedRect, 4);
    }

    /// <summary>
    /// Draws one beat from five bars around x, covering x - 30 to x + 34: a flat lead-in, a small
    /// rise, the tall spike from -45 to 85, a dip down to -56, and a flat end. For x = -80 that is
    /// -110 to -46.
    /// </summary>
    static void Beat(Transform f, float x, Color c)
    {
        Part(f, new Vector2(x - 20, 0), new Vector2(20, 5), c);
        Part(f, new Vector2(x - 8, 18), new Vector2(5, 40), c);
        Part(f, new Vector2(x + 2, 20), new Vector2(5, 130), c);
        Part(f, new Vector2(x + 12, -26), new Vector2(5, 60), c);
        Part(f, new Vector2(x + 24, 0), new Vector2(20, 5), c);
    }

    /// <summary>
    /// The letter is anchored to the box's top left corner, unlike the shapes, so it stays there if
    /// the box is resized.
    /// </summary>
    static void FilmMarker(Transform f, string side) =>
        UiBuilder.Element("Marker", f, TopLeft, new Vector2(40, 40), new Vector2(14, -10)).Label(side, T.BodySize, T.OnDark, bold: true);

    /// <summary>
    /// The on-screen vitals sheet the vitals reward opens at once: the seven lines of the nurse's sheet (name, age,
    /// temperature, pressure, pulse, breathing, oxygen) and its close button.
    /// </summary>
    static void VitalSheet(GameManager gm, Transform root)
    {
        // Hangs on the HUD root and not on a report panel, so closing or hiding the offer panels
        // leaves it as it is.
        var sheet = UiBuilder.Element("VitalReport", root, Left, new Vector2(560, 660), new Vector2(60, 60));
        Card(sheet, T.Surface);
        var pop = sheet.GameObject.AddComponent<TweenAnimation>();
        pop.Property = TweenProperty.Scale;
        pop.From = new Vector3(0.94f, 0.94f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        var clip = UiBuilder.Element("Clip", sheet.Transform, Top, new Vector2(180, 28), new Vector2(0, 10));
        clip.Image(T.InkMuted, Shape.RoundedRect, 10).RaycastTarget = false;
        UiBuilder.Element("Title", sheet.Transform, Top, new Vector2(500, 60), new Vector2(0, -40))
            .Label(ReportTexts.VitalSheetTitle, T.ButtonSize * 1.1f, T.Ink, bold: true);

        // Captions and values get separate full-size holders so that the values can be handed over
        // as a group without the fixed words among them.
        var captions = UiBuilder.Fill("Captions", sheet.Transform).Transform;
        var values = UiBuilder.Fill("VitalReportText", sheet.Transform).Transform;
        // Line i starts at 116 + 62i below the top: 116 for the first and 488 for the seventh,
        // which ends at 532. The close button's top is at 548, so an eighth line would not fit.
        for (int i = 0; i < ReportTexts.VitalSheetLines.Length; i++)
        {
            float y = -116 - i * 62;
            UiBuilder.Element("Caption" + i, captions, TopLeft, new Vector2(210, 44), new Vector2(36, y))
                .Label(ReportTexts.VitalSheetLines[i], T.SmallSize, T.InkMuted, TextAlign.Left, bold: true);
            // "Line" plus the index matches the entry of VitalSheetLines; the values start empty
            // and have to be written in that same order.
            UiBuilder.Element("Line" + i, values, TopLeft, new Vector2(290, 44), new Vector2(240, y))
                .Label("", T.BodySize, T.Ink, TextAlign.Left, bold: true);
        }

        var close = UiBuilder.Element(CloseButtonName, sheet.Transform, Bottom, new Vector2(240, 84), new Vector2(0, 28));
        Card(close, T.Accent);
        // Closing goes through the game manager and not the HUD, as this sheet has no report kind
        // to close by.
        close.Button(gm.CompleteVitalReport, KeyHints.Advance);
        UiBuilder.Fill("Label", close.Transform).Label(ReportTexts.Close, T.ButtonSize, T.OnDark, bold: true);
        GameplayHud.AddTapSounds(close.GameObject);

        // The sheet starts hidden, and the game manager receives both the object to show and the
        // holder of the value lines to fill.
        sheet.GameObject.SetActive(false);
        gm.VitalReport = sheet.GameObject;
        gm.VitalReportText = values.GameObject;
    }
}

/// <summary>The words of the report cards and offers.</summary>
static class ReportTexts
{
    public const string VitalsTitle = "Vitals report", XRayTitle = "X-ray report", MriTitle = "MRI report";
    public const string VitalsDepartment = "Blood pressure", Radiology = "Radiology";
    /// <summary>
    /// These captions also become parts of object names on the cards, so a change of wording
    /// reaches any lookup by name.
    /// </summary>
    public const string Patient = "Patient", Age = "Age", Sex = "Sex", Results = "Results";
    public const string Systolic = "Systolic", Diastolic = "Diastolic", Mmhg = "mmHg";
    public const string Chest = "Chest", Abdomen = "Abdomen", Headache = "Headache", SuspectedMass = "Suspected mass";
    /// <summary>
    /// The trailing space of the reference and the leading space of the percent sign matter,
    /// because both are joined directly to a number.
    /// </summary>
    public const string Reference = "ref. ", High = "High", Low = "Low", Close = "Close", Percent = " %";
    public const string VitalsPicture = "Monitor trace", XRayPicture = "Chest and abdomen, front view", MriPicture = "Head, axial slice";
    public const string VitalSheetTitle = "Vitals sheet";
    /// <summary>
    /// The order and count set the lines of the vitals sheet; changing them changes which "Line"
    /// object stands beside which caption.
    /// </summary>
    public static readonly string[] VitalSheetLines = { "Name", "Age", "Temperature", "Blood pressure", "Pulse", "Breathing", "Oxygen" };
    public const string VitalsNow = "Vitals now", XRayNow = "X-ray now", MriNow = "MRI now";
    /// <summary>
    /// The X-ray note is shown on the MRI offer as well, so its wording has to suit both.
    /// </summary>
    public const string VitalsOfferNote = "Skip the measuring", XRayOfferNote = "Skip the wait";
}
