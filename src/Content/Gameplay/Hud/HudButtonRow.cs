using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>
/// Packs the buttons on offer into one row from the bottom-right corner leftwards, in child order, so whatever the
/// game shows sits side by side without gaps or overlaps; a row that would reach past <see cref="MaxWidth"/> goes on
/// in a second row above. Placed every frame after the game has chosen what to offer (positions only, no allocation).
/// </summary>
public sealed class HudButtonRow : Behaviour
{
    public float Gap = 24f;
    public float MaxWidth = 1440f;

    protected override void Start() => Pack();
    protected override void LateUpdate() => Pack();

    public void Pack()
    {
        var t = Transform;
        float x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            var size = rt.SizeDelta;
            if (x > 0 && x + size.X > MaxWidth)
            {
                x = 0;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            var at = new Vector2(-x, y);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            x += size.X + Gap;
            rowHeight = MathF.Max(rowHeight, size.Y);
        }
    }
}
