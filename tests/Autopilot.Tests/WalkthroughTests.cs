using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

public class WalkthroughTests
{
    /// <summary>The game's side of the fixture: the pick-up button is offered while the camera looks at the item up close.</summary>
    sealed class PickUpOffer : Behaviour
    {
        public Fixture Fixture = null!;
        public GameObject Item = null!;
        public UIButton Button = null!;

        protected override void LateUpdate()
        {
            bool looking = Fixture.Sight() == Item && Vector3.Distance(Fixture.Player.Body.Transform.Position, Item.Transform.Position) < 2.5f;
            Button.GameObject.SetActive(looking && Item.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walkthrough_declared_by_name_plays_a_small_level(bool firstPerson)
    {
        using var f = new Fixture();
        Fixture.Box("Desk", new Vector3(4, 0.4f, 5), new Vector3(1.4f, 0.8f, 0.7f), isStatic: true);
        // Same name, hidden: a person cannot see it, so the bot must not head for it.
        Fixture.Box("Stethoscope", new Vector3(-4, 0.9f, -4), new Vector3(0.2f, 0.1f, 0.2f), isStatic: false).GameObject.SetActive(false);
        var item = Fixture.Box("Stethoscope", new Vector3(4.3f, 0.85f, 5), new Vector3(0.2f, 0.1f, 0.2f), isStatic: false).GameObject;
        var rig = f.AddPlayer(firstPerson, Vector3.Zero);
        var canvas = UiBuilder.Canvas("HUD");
        bool picked = false;
        var button = Fixture.Button(canvas.Transform, "Pick Up", new Vector2(0.85f, 0.15f), new Vector2(200, 120),
            () => { picked = true; item.SetActive(false); }, KeyHints.Interact);
        button.GameObject.SetActive(false);
        var offer = new GameObject("Offer").AddComponent<PickUpOffer>();
        offer.Fixture = f;
        offer.Item = item;
        offer.Button = button;

        var walkthrough = Walkthrough.Named("fixture level",
            Goal.WalkTo("Desk", tolerance: 0.3f),
            Goal.AimAt("Stethoscope"),
            Goal.Press(KeyHints.Interact),
            Goal.WaitUntil("the item is picked up", () => !button.GameObject.ActiveInHierarchy, 2f));
        var bot = new Bot(f.Host.Runtime, new HeadlessInputSink(f.Host)); // finds the player on screen itself
        bot.Run(walkthrough);
        var status = f.Host.RunBot(bot, 30f);

        Assert.True(status == BotStatus.Succeeded, bot.FailureReason + "\n" + string.Join("\n", bot.Log));
        Assert.True(picked);
        Assert.Same(rig.Body.Transform, bot.Player?.Body);
        // The desk itself cannot be stood in: the walk ends at the nearest walkable spot beside it.
        Assert.Contains(bot.Log, e => e.Message.Contains("nearest walkable spot"));
        Assert.True(Fixture.Flat(rig.Body.Transform.Position, new Vector3(4, 0, 5)) < 1.2f);
        Assert.Equal(4, bot.Log.Count(e => e.Message.EndsWith(" s") && e.Message.Contains(": done in")));
    }
}
