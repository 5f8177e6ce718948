/*
 * Checks the trail drawn for a level's hint and the hand that walks along it. Tests add entries to
 * the controller's hint data before the level starts, then either call Show, as for a bought hint,
 * or let the automatic-hint level show itself after its delay. The segments in ListHintSpriteGO
 * and the hands in listHandAnim are then inspected. Timing matters for the hand, which appears
 * about half a second after the trail, so the tests that expect none run the host beyond that
 * delay.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Hints;

public sealed class HintTrailTests
{
    /// <summary>
    /// The tile count is the leg's length cut down, not rounded: a leg of 3.6 units gives 3 tiles
    /// and one of 0.6 gives 0. The other two legs are 3 and 2 units long and fit exactly.
    /// </summary>
    [Theory]
    // leg end (from the dog at (-2, 3)), tiles of the segment
    [InlineData(-2f, -0.6f, 3)]
    [InlineData(1f, 3f, 3)]
    [InlineData(-2f, 2.4f, 0)]
    [InlineData(0f, 3f, 2)]
    public void A_segment_spans_its_leg_in_whole_tiles_pointing_from_the_start_to_the_end(float x, float y, int tiles)
    {
        using var rig = new HintRig();
        var to = new Vector2(x, y);
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, to]));
        rig.Game.Start(1);

        rig.Hint.Show();

        // One waypoint after the dog makes one leg. The segment exists even when it holds zero
        // tiles.
        var segment = Assert.Single(rig.Hint.ListHintSpriteGO);
        var sprite = segment.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SpriteDrawMode.Tiled, sprite.drawMode);
        Assert.Equal(new Vector2(rig.Hint.footSize.X, rig.Hint.footSize.Y * tiles), sprite.size);
        Assert.Equal(HintController.ShownSortingOrder, sprite.sortingOrder);
        Assert.Equal(ColorData.ListHintColors[(int)DogType.Red], sprite.color);
        // The segment is centred on the whole leg, not on its whole tiles: the 3.6 unit leg from y
        // 3 to y -0.6 has its middle at y 1.2.
        var middle = (HintRig.Dog + to) / 2f;
        Assert.Equal(middle.X, segment.Transform.Position.X, 4);
        Assert.Equal(middle.Y, segment.Transform.Position.Y, 4);

        // The sprite's up axis points from the start to the end.
        var up = Vector2.TransformNormal(Vector2.UnitY, segment.Transform.LocalToWorldMatrix);
        var along = Vector2.Normalize(to - HintRig.Dog);
        Assert.Equal(along.X, up.X, 3);
        Assert.Equal(along.Y, up.Y, 3);
        Assert.True(rig.Hint.IsShowing);
    }

    [Fact]
    public void The_first_entry_of_a_level_wins_and_items_without_a_dog_are_skipped()
    {
        using var rig = new HintRig();
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Meadow", [HintRig.Dog, new Vector2(2f, -4f)]));
        // The first trail has four points and so three legs. The second belongs to dog index 1,
        // which this level of one dog does not have.
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(2f, -4f)], [new Vector2(0f, 0f), new Vector2(0f, -5f)]));
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, new Vector2(2f, -4f)]));
        rig.Game.Start(1);

        rig.Hint.Show();

        Assert.Same(rig.Hint.hintData.ListHints[1], rig.Hint.CurrentHintLevel);
        // The later Garden entry would give 1 segment, and drawing the second item as well would
        // give 4.
        Assert.Equal(3, rig.Hint.ListHintSpriteGO.Count);
    }

    [Fact]
    public void Showing_twice_rebuilds_the_trail_and_a_bought_hint_has_no_hand()
    {
        using var rig = new HintRig();
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, new Vector2(-2f, -1f), new Vector2(2f, -4f)]));
        rig.Game.Start(1);
        rig.Hint.Show();
        // The copy keeps hold of the first segments, so their destruction can be checked after the
        // second Show.
        var first = rig.Hint.ListHintSpriteGO.ToList();

        rig.Hint.Show();
        // One second is longer than the half second after which an automatic hint brings out its
        // hand.
        rig.Host.RunFor(1.0);

        Assert.All(first, s => Assert.False(s.IsAlive));
        Assert.Equal(2, rig.Hint.ListHintSpriteGO.Count);
        Assert.All(rig.Hint.ListHintSpriteGO, s => Assert.True(s.ActiveInHierarchy));
        Assert.All(rig.Hint.listHandAnim, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void A_level_without_an_entry_shows_nothing()
    {
        using var rig = new HintRig();
        // The only entry is for the other level, so the lookup by name finds nothing for Garden.
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Meadow", [HintRig.Dog, new Vector2(2f, -4f)]));
        rig.Game.Start(1);

        rig.Hint.Show();

        Assert.False(rig.Hint.IsShowing);
        Assert.Empty(rig.Hint.ListHintSpriteGO);
    }

    [Fact]
    public void The_automatic_hint_shows_the_trail_then_the_hand_and_the_first_touch_hides_the_hand_only()
    {
        using var rig = new HintRig();
        var house = new Vector2(2f, -4f);
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Meadow", [HintRig.Dog, new Vector2(-2f, -4f), house]));
        // The level is loaded here without running a frame, so that the Step below is its first
        // frame and the delay can be measured from there.
        rig.Game.Levels.UpdateCurrentLevel(0);
        Assert.True(rig.Game.GamePlay.SelectLevelReload(0));
        var level = rig.Game.Level;

        // Placed on the first frame; the trail follows 0.2 s later.
        rig.Host.Step();
        var placed = rig.Host.World.Clock.GameTime;
        Assert.True(rig.Host.RunUntil(() => rig.Hint.IsShowing, 1.0));
        Assert.InRange(rig.Host.World.Clock.GameTime - placed, 0.18, 0.25);
        Assert.True(rig.Hint.IsHintTutorial);
        var shown = rig.Host.World.Clock.GameTime;
        var hand = rig.Hint.listHandAnim[0];
        Assert.True(rig.Host.RunUntil(() => hand.ActiveSelf, 1.0));
        Assert.InRange(rig.Host.World.Clock.GameTime - shown, 0.48, 0.55);
        // The level has a single dog, so only the first hand takes part.
        Assert.False(rig.Hint.listHandAnim[1].ActiveSelf);

        // The hand waits 0.5 s, walks the 7 units to the first waypoint in 10 / 7 s and rests there 0.3 s.
        rig.Host.RunFor(2.05);
        // Waiting and walking take 0.5 + 1.43 = 1.93 s and the rest lasts until 2.23 s, so after
        // 2.05 s the hand stands still at the waypoint.
        Assert.Equal(-2f + HintController.HandOffset.X, hand.Transform.Position.X, 2);
        Assert.Equal(-4f + HintController.HandOffset.Y, hand.Transform.Position.Y, 2);

        // A touch on the dog hides the hand; the trail stays.
        var dog = level.itemDogs[0].SelectionCollider!.Bounds.Center;
        // Mouse input is given in screen coordinates, so the dog's world position goes through the
        // camera first.
        var screen = rig.Game.Objects.Camera.WorldToScreenPoint(new Vector3(dog, 0f)).ToVector2();
        rig.Host.Input.MouseDown(rig.Host.NextFrame, screen);
        rig.Host.Step(2);
        Assert.False(hand.ActiveSelf);
        Assert.True(rig.Hint.IsShowing);
        Assert.Equal(2, rig.Hint.ListHintSpriteGO.Count);
        // With the button still held, an unchanged position after a second shows that the walk has
        // stopped and is not just out of sight.
        var handAt = hand.Transform.Position;
        rig.Host.RunFor(1.0);
        Assert.Equal(handAt, hand.Transform.Position);
        rig.Host.Input.MouseUp(rig.Host.NextFrame, screen);
        rig.Host.Step(2);

        // The run hides everything.
        var segments = rig.Hint.ListHintSpriteGO.ToList();
        // The segments were copied beforehand, because the controller's list has to be empty after
        // the win.
        rig.Game.Win();
        Assert.False(rig.Hint.IsShowing);
        Assert.Empty(rig.Hint.ListHintSpriteGO);
        Assert.All(segments, s => Assert.False(s.IsAlive));
    }

    [Fact]
    public void A_run_started_before_the_hands_turn_leaves_no_hand()
    {
        using var rig = new HintRig();
        rig.Hint.hintData.ListHints.Add(HintRig.Entry("Meadow", [HintRig.Dog, new Vector2(2f, -4f)]));
        rig.Game.Levels.UpdateCurrentLevel(0);
        Assert.True(rig.Game.GamePlay.SelectLevelReload(0));
        Assert.True(rig.Host.RunUntil(() => rig.Hint.IsShowing, 1.0));

        // The trail is visible but the hand's half second has not passed yet. Running on for a
        // second would reveal a hand start that Hide had left pending.
        rig.Hint.Hide();
        rig.Host.RunFor(1.0);

        Assert.All(rig.Hint.listHandAnim, h => Assert.False(h.ActiveSelf));
    }
}
