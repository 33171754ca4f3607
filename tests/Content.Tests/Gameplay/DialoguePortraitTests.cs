/*
 * Checks the portraits beside dialogue lines by letting the autopilot play whole levels. The first
 * test collects a fingerprint of the picture shown with each speaker name, then compares speakers
 * pairwise. The second test asks the portrait components which bodies they have painted, before
 * and after a full playthrough. Both start a level through LevelHost and need the bot to finish
 * its walkthrough, because lines that are not reached are not checked.
 */
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Gameplay;

public class DialoguePortraitTests
{
    /// <summary>Plays a level and collects, for every name the dialogue panel shows, the pictures shown beside it.</summary>
    static Dictionary<string, HashSet<string>> PortraitsSeen(int c, int l)
    {
        using var host = LevelHost.Start(c, l, new MemorySettings().Returning(c, l), new RecordingAnalytics());
        var hud = GameManager.Instance!.Hud!;
        var seen = new Dictionary<string, HashSet<string>>();
        var known = new Dictionary<Sprite, string>();
        // Runs repeatedly while the bot plays, so it returns early whenever no dialogue line with
        // a speaker name is up. Repeated sightings cost little, because the set drops a
        // fingerprint it already holds.
        void Record()
        {
            if (hud.CurrentPanel != HudPanel.DialogPanel || hud.DialogSpeakerName!.Text is not { Length: > 0 } name) return;
            // The player's frame and the partner's are separate images; an active player sprite
            // decides that the player's picture is the one to read.
            var frame = hud.PlayerImageSprite!.ActiveSelf ? hud.PlayerDialogImage! : hud.OtherDialogImage!;
            if (frame.Sprite is not { Pixels: { } pixels } sprite) return;
            // The fingerprint is a hash of the pixels, so two different sprites with identical
            // pictures count as the same portrait. Caching it by sprite avoids hashing the same
            // pixels at each sighting.
            if (!known.TryGetValue(sprite, out var key)) known[sprite] = key = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(pixels.Rgba));
            (seen.TryGetValue(name, out var set) ? set : seen[name] = new HashSet<string>()).Add(key);
        }
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(c, l));
        Assert.True(host.RunBot(bot, 150f, Record) == BotStatus.Succeeded, bot.FailureReason);
        return seen;
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void Every_speaker_shows_a_portrait_of_its_own(int c, int l)
    {
        var seen = PortraitsSeen(c, l);
        // With fewer than two speakers the comparison below would have no pair to compare and
        // would pass without proving anything.
        Assert.True(seen.Count >= 2, "speakers: " + string.Join(", ", seen.Keys));
        // Hashed the same way as the recorded pictures, so the two can be compared directly.
        var silhouette = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(PortraitPainter.Silhouette().Rgba));
        // A speaker may be seen in more than one pose, and the player in each body worn, but no two look alike.
        foreach (var (name, pictures) in seen)
        {
            Assert.DoesNotContain(silhouette, pictures);
            foreach (var (other, theirs) in seen)
                Assert.True(name == other || !pictures.Overlaps(theirs), $"{name} and {other} share a portrait");
        }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    public void Portraits_are_painted_as_the_level_loads_and_no_talk_paints_one(int c, int l)
    {
        using var host = LevelHost.Start(c, l, new MemorySettings().Returning(c, l), new RecordingAnalytics());
        var gm = GameManager.Instance!;
        var partnerFrame = gm.Hud!.OtherDialogImage!.GameObject.GetComponent<DialoguePortrait>()!;
        var playerFrame = gm.Hud.PlayerDialogImage!.GameObject.GetComponent<DialoguePortrait>()!;
        var talks = new List<DialogueRunner>();
        gm.LevelRoot!.GetComponentsInChildren(talks, includeInactive: true);
        // Talks without a partner character are dropped here, as OfType skips nulls.
        var partners = talks.Select(t => t.LevelDialogs.PartnerCharacter).OfType<GameObject>().ToList();
        Assert.NotEmpty(partners);
        foreach (var partner in partners) Assert.True(partnerFrame.HasPainted(partner), partner.Name + " is not painted yet");
        Assert.True(playerFrame.HasPainted(gm.Avatar!.Worn!.CharMeshObj!), "the worn body is not painted yet");

        // Taken after loading and before the first line; an equal count after the playthrough
        // means that no conversation added a painting.
        int painted = partnerFrame.PaintedCount;
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(c, l));
        Assert.True(host.RunBot(bot, 150f) == BotStatus.Succeeded, bot.FailureReason);
        Assert.Equal(painted, partnerFrame.PaintedCount);

        // A body put on mid-level is painted as it is put on, before it has a line to say.
        var avatar = gm.Avatar;
        // Gives -1 when no unpainted body is left, which the next assertion turns into a clear
        // failure. The index is then cast to PlayerBody, so CharData must be in the order of that
        // enum's values.
        int fresh = avatar.CharData.FindIndex(b => b.CharMeshObj is { } body && !playerFrame.HasPainted(body));
        Assert.True(fresh >= 0, "every body is painted already");
        avatar.UpdateCharacter((PlayerBody)fresh);
        Assert.True(playerFrame.HasPainted(avatar.CharData[fresh].CharMeshObj!));
    }
}
