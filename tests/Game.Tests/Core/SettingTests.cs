/*
 * Checks how NumberSetting and ChoiceSetting read, write and step values kept in a settings store,
 * above all when the stored value is out of range or of the wrong type. A test puts a raw value
 * under the setting's key, reads it back through the setting object, and compares the result, the
 * log count or the bytes allocated. The log checks need a HeadlessHost; the others run on a bare
 * MemorySettings.
 */
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game.Settings;

namespace WardRounds.Game.Tests.Core;

public class SettingTests
{
    /// <summary>
    /// 0.5f is the one value the number setting accepts, its range being 0.1 to 5. The choice
    /// setting takes 100, 125 or 150, so it rejects the whole list.
    /// </summary>
    public static TheoryData<object> BadValues => new() { -1, 7, 0.5f, 6f, float.NaN, float.PositiveInfinity, "loud", "" };

    /// <summary>A float setting and an int setting, each fed the same bad values.</summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_reads_as_the_default_with_one_log_line_however_often_it_is_read(object value)
    {
        using var host = new HeadlessHost();
        var settings = host.Settings;
        foreach (var key in new[] { "ProbeNumber", "ProbeChoice" })
            switch (value)
            {
                case int i: settings.SetInt(key, i); break;
                case float f: settings.SetFloat(key, f); break;
                default: settings.SetString(key, (string)value); break;
            }
        var number = new NumberSetting("ProbeNumber", 1f, 0.1f, 5f, 0.1f);
        var choice = new ChoiceSetting("ProbeChoice", 100, [100, 125, 150]);
        // Counted after the host and both settings exist, so log lines from their creation do not
        // enter the totals below.
        int logs = host.Logs.Count;
        for (int i = 0; i < 3; i++)
        {
            float n = number.Read(settings);
            // NaN equals nothing, itself included, so for that value the second half is false and
            // the read must give the default 1.
            Assert.True(n == 1f || value is float f && f == n, $"read {n}");
            Assert.Equal(100, choice.Read(settings));
        }
        bool numberIsSound = value is float g && g is >= 0.1f and <= 5f;
        Assert.Equal(numberIsSound ? 1 : 2, host.Logs.Count - logs);

        // Writing a sound value ends the complaint: the next bad value is reported again.
        choice.Write(settings, 125);
        Assert.Equal(125, choice.Read(settings));
        settings.SetInt("ProbeChoice", 99);
        Assert.Equal(100, choice.Read(settings));
        Assert.Equal(numberIsSound ? 2 : 3, host.Logs.Count - logs);
    }

    [Fact]
    public void A_bad_value_read_every_frame_allocates_nothing_after_its_log_line()
    {
        var settings = new MemorySettings();
        settings.SetFloat("Speed", 99f);
        settings.SetString("Size", "huge");
        var number = new NumberSetting("Speed", 1f, 0.1f, 5f, 0.1f);
        var choice = new ChoiceSetting("Size", 100, [100, 125, 150]);
        // These first reads use up the one log line of each setting; the measured loop then covers
        // repeat reads alone.
        number.Read(settings);
        choice.Read(settings);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = number.Read(settings) + choice.Read(settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The comparison is exact, so rounding drift fails a row: 0.3 plus seven steps of 0.1 must
    /// store exactly 1. From 4.8 the steps go 4.9, 5, and the last three stay at 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1, 1.1f)]
    [InlineData(0.3f, 1, 7, 1f)] // many steps land on the grid, not beside it
    [InlineData(1f, -1, 9, 0.1f)]
    [InlineData(0.1f, -1, 3, 0.1f)] // stops at the bottom
    [InlineData(4.8f, 1, 5, 5f)] // and at the top
    public void Steps_land_on_the_grid_and_stop_at_the_ends(float from, int direction, int steps, float to)
    {
        var settings = new MemorySettings();
        var number = new NumberSetting("Speed", 1f, 0.1f, 5f, 0.1f);
        number.Write(settings, from);
        for (int i = 0; i < steps; i++) number.Step(settings, direction);
        Assert.Equal(to, settings.GetFloat("Speed"));
    }

    [Fact]
    public void Multisampling_left_to_the_renderer_is_stored_as_no_key()
    {
        var settings = new MemorySettings();
        GameSettings.Msaa.Write(settings, 1);
        Assert.Equal(1, settings.GetInt("Msaa"));
        GameSettings.Msaa.Step(settings, -1);
        GameSettings.Msaa.Step(settings, -1);
        // HasKey tells a removed key from a stored -1, which the read below would not.
        Assert.False(settings.HasKey("Msaa"));
        Assert.Equal(-1, GameSettings.Msaa.Read(settings));
    }
}
