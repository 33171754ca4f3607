/*
 * Checks how PromotedGame.ParseList turns JSON text into games: it keeps what it read before the
 * first unreadable element and says through its out value whether it reached the end, and it gives
 * null when the text is not a complete JSON list.
 */
namespace WardRounds.Game.Tests.Services;

public class PromotedGameTests
{
    const string A = """{"id":"com.a.b","name":"A","image_url":"https://x/a.png","value":"1","desc":"d"}""";

    [Theory]
    [InlineData("[" + A + "]", 1, true)]
    [InlineData("[" + A + "," + A + "]", 2, true)]
    [InlineData("[]", 0, true)]
    [InlineData("[" + A + """,{"id":"com.c.d","name":"C"},""" + A + "]", 1, false)] // a member missing ends it there
    [InlineData("[" + A + ",42]", 1, false)]
    [InlineData("""{"id":"com.a.b"}""", -1, false)] // not a list
    [InlineData("<html>maintenance</html>", -1, false)]
    [InlineData("[" + A, -1, false)] // cut short
    [InlineData("", -1, false)]
    public void A_list_reads_in_file_order_until_an_element_it_cannot_read(string json, int count, bool complete)
    {
        var games = PromotedGame.ParseList(json, out bool readToEnd);
        // -1 stands for a null result, which is distinct from an empty list: "[]" gives 0 and
        // counts as complete.
        Assert.Equal(count, games?.Count ?? -1);
        Assert.Equal(complete, readToEnd);
        Assert.All(games ?? [], g => Assert.Equal(new PromotedGame("com.a.b", "A", "https://x/a.png", "1", "d"), g));
    }

    [Fact]
    public void Members_that_are_not_strings_are_read_as_they_are_written()
    {
        // Such values keep their JSON spelling, so a null name becomes the text "null" and not a
        // null reference.
        var game = Assert.Single(PromotedGame.ParseList("""[{"id":"com.a.b","name":null,"image_url":"u","value":1,"desc":true}]""", out _)!);
        Assert.Equal(("1", "null", "true"), (game.Value, game.Name, game.Desc));
    }
}
