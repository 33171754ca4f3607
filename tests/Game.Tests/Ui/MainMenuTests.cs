/*
 * Checks that MainMenuController.LoadingText turns a fill between 0 and 1 into the same percentage
 * text even when the current culture writes decimals with a comma.
 */
using System.Globalization;
using WardRounds.Game;

namespace WardRounds.Game.Tests.UI;

public class MainMenuTests
{
    [Theory]
    [InlineData(0f, "Loading : 0 %")]
    [InlineData(0.0041666f, "Loading : 0.4 %")]
    [InlineData(0.1235f, "Loading : 12.4 %")]
    [InlineData(0.5f, "Loading : 50 %")]
    [InlineData(1f, "Loading : 100 %")]
    public void The_loading_label_shows_the_fill_as_a_percentage_in_any_locale(float fill, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so the separator can only be changed on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try { Assert.Equal(expected, MainMenuController.LoadingText(fill)); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
