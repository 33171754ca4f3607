namespace WardRounds.Desktop.Ui;

/// <summary>
/// Every character the game's texts may use. Fonts load only these glyphs: Latin-1, the general punctuation the
/// dialogue uses (dashes, curly quotes, ellipsis, bullet), the euro sign, arrows and the few symbols of the HUD.
/// </summary>
static class Glyphs
{
    public static readonly int[] Codepoints = Build();

    static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c); // dashes, quotes, bullet, ellipsis
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122]); // per mille, angle quotes, euro, trade mark
        for (int c = 0x2190; c <= 0x2195; c++) list.Add(c); // arrows
        list.AddRange([0x2212, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2717, 0x271A, 0x25B6, 0x25C0, 0x25CF]); // minus, stars, heart, ticks, cross, plus, play, dot
        return list.ToArray();
    }
}
