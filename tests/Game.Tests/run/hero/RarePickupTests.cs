/*
 * Checks when diamonds, the small chest, character fragments and other drops reach the player
 * data, and when the same pickup can be handed out again. Each test starts a PickupRig and gets
 * its pickup straight from its pool or shared instance, or through the one-action state machine
 * that Drop builds. It then touches the pickup with the hero or steps the host until the state has
 * settled. Chests and fragments are credited at the touch, while diamonds, coins, keys and magnets
 * stay in the run's own counts until game over.
 */
using System.Linq;
using Engine.StateMachines;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class RarePickupTests
{
    /// <summary>
    /// Runs the DropGameResource action in a machine with two states, so that reaching Done proves
    /// the action finished. Without a position the DropPosition parameter is left out, not set to
    /// zero, and the action chooses the place itself. Callers step the host before they read the
    /// active state.
    /// </summary>
    private static StateMachine Drop(GameResourceType type, Vector3? at = null)
    {
        var def = new FsmDefinition("drop");
        if (at is { } position)
        {
            // The position reaches the action through a machine variable, so this name and the one
            // given to FsmParam.Var must stay the same.
            def.Vector3("at", position);
            def.State("Go").Do(nameof(DropGameResource), ("ResourceType", type), ("DropPosition", FsmParam.Var("at"))).OnFinished("Done");
        }
        else
        {
            def.State("Go").Do(nameof(DropGameResource), ("ResourceType", type)).OnFinished("Done");
        }
        def.State("Done");
        var machine = new GameObject("Dropper").AddComponent<StateMachine>();
        machine.Load(def);
        return machine;
    }

    [Fact]
    public void The_diamond_is_never_yellow_and_is_not_handed_out_again_while_it_is_on_screen()
    {
        using var rig = PickupRig.Start();
        var diamond = Diamond.Instance!;
        var colours = new HashSet<DiamondType>();
        // Were the draw even over seven colours, the chance of 300 draws missing one would be
        // about 7 × (6/7)^300, far too small to make the test flaky.
        for (var i = 0; i < 300; i++)
        {
            colours.Add(diamond.GetRandomDiamond()!.Type);
        }
        Assert.Equal(7, colours.Count);
        Assert.DoesNotContain(DiamondType.Yellow, colours);
        // The animation must follow the last colour drawn: Green, for instance, has to show
        // "idle01_green".
        Assert.Equal("idle01_" + diamond.Type.ToString().ToLowerInvariant(), diamond.Spine!.AnimationState.GetCurrent(0)!.AnimationName);

        var machine = Drop(GameResourceType.Diamond, new Vector3(0f, -2f, 0f));
        rig.Host.Step(2);
        Assert.Equal("Done", machine.ActiveStateName);
        Assert.True(diamond.IsVisible);
        Assert.Same(rig.Run.Road.Transform, diamond.Transform.Parent);
        // While the diamond is visible the draw returns null, so whoever asks for one has to cope
        // with getting nothing.
        Assert.Null(diamond.GetRandomDiamond());

        rig.Run.StepUntil(() => !diamond.GameObject.ActiveSelf, 120);
        Assert.False(diamond.IsVisible);
        Assert.NotNull(diamond.GetRandomDiamond());
    }

    [Fact]
    public void A_diamond_picked_up_counts_its_colour_in_the_run_and_game_over_banks_it()
    {
        using var rig = PickupRig.Start();
        var diamonds = rig.Track(ObjectiveType.CollectDiamond);
        var player = PlayerData.Instance!;
        var held = player.DiamondGreen;
        // Asking for a fixed colour tells the test which counter has to move.
        var diamond = Diamond.Instance!.GetDiamond(DiamondType.Green)!;

        rig.Touch(diamond.GameObject);
        Assert.Equal(1, rig.Count("DiamondCollect"));
        // The sound is checked right after the touch, but the counts only 0.4 seconds later, by
        // when the diamond has also been switched off.
        rig.StepSeconds(0.4);

        Assert.Equal(1, rig.RunStats.DiamondGreen);
        Assert.Equal(1, rig.RunStats.DiamondCollect);
        Assert.Equal(1, diamonds.CurrentQuantity);
        Assert.False(diamond.GameObject.ActiveSelf);
        // Until the run ends the green diamond exists only in the run's statistics; NotifyEndGame
        // is what adds it to the player's stock.
        Assert.Equal(held, player.DiamondGreen);

        player.NotifyEndGame(10, 100);
        Assert.Equal(held + 1, player.DiamondGreen);
    }

    [Fact]
    public void The_small_chest_is_given_at_the_touch_kept_through_a_death_and_handed_out_again_once_back()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Main.Chestspool!;
        var player = PlayerData.Instance!;
        var held = player.SmallChest;
        var chest = pool.GetChest()!;
        chest.Transform.SetParent(rig.Run.Road.Transform, false);
        // The pool has no second chest to give while this one is out.
        Assert.Null(pool.GetChest());

        rig.Touch(chest);
        Assert.Equal(held + 1, player.SmallChest);
        // A death in the fade takes nothing back, and a second touch gives nothing more.
        rig.Main.PauseScroll(true);
        // The trigger handler is called by hand, so the second touch happens even though the
        // scroll is paused.
        chest.GetComponent<ChestInGame>()!.OnTriggerEnter2D(rig.Hero.Collider!);
        rig.StepSeconds(0.6);
        Assert.Equal(held + 1, player.SmallChest);
        Assert.False(chest.ActiveSelf);
        Assert.Same(chest, pool.GetChest());
        // The pool hands out the same object again, so opacity lost in the fade has to be restored
        // or the next chest would be invisible.
        Assert.Equal(1f, chest.GetComponent<ChestInGame>()!.Spine!.Skeleton.Color.A);
    }

    [Fact]
    public void A_reset_during_a_chests_fade_gives_it_back_fully_visible()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Main.Chestspool!;
        var chest = pool.GetChest()!;
        rig.Touch(chest, 3);
        // The scroll is paused before the return to the main screen, as in the other tests that
        // reset the road.
        rig.Main.PauseScroll(true);
        rig.Main.GoBackToMainScreen();
        // This second gives a fade that survived the reset time to show itself as a lowered
        // opacity.
        rig.StepSeconds(1);
        Assert.Same(chest, pool.GetChest());
        Assert.Equal(1f, chest.GetComponent<ChestInGame>()!.Spine!.Skeleton.Color.A, 3);
    }

    [Fact]
    public void A_fragment_gives_its_character_one_fragment_at_once_and_none_left_to_give_drops_a_diamond()
    {
        using var rig = PickupRig.Start();
        var player = PlayerData.Instance!;
        var needing = player.GetCharactersNeedingFragments();
        // The first half needs at least one character still short of fragments; otherwise the drop
        // would fall back to a diamond.
        Assert.NotEmpty(needing);
        var fragment = FragmentRoad.Instance!;

        Drop(GameResourceType.Fragment);
        rig.Host.Step();
        // The character is read only after the drop, because preparing the fragment is what
        // chooses it.
        var character = fragment.CharInfo!;
        Assert.True(fragment.GameObject.ActiveSelf);
        Assert.Equal(character.Identifier, fragment.Spine!.AnimationState.GetCurrent(0)!.AnimationName);
        var had = player.GetFragmentNumber(character);
        rig.Touch(fragment.GameObject);
        Assert.Equal(had + 1, player.GetFragmentNumber(character));
        Assert.False(fragment.GameObject.ActiveSelf);
        Assert.Null(fragment.Transform.Parent);

        // Enough to unlock each character and to buy every level of its power priced in fragments.
        foreach (var c in needing)
        {
            // A character without a power has no levels to buy, so only its own cost counts.
            var levels = c.GetCharacterPower()?.UpgradeLevels ?? Array.Empty<CharacterUpgradeData>();
            // Levels priced in another resource are left out of the sum. A cost of 10 with
            // fragment levels at 5 and 8 would give 23.
            player.GiveFragment(c, c.Cost + levels.Where(l => l.Price.Type == GameResourceType.Fragment).Sum(l => l.Price.Amount));
        }
        Drop(GameResourceType.Fragment);
        rig.Host.Step();
        Assert.False(fragment.GameObject.ActiveSelf);
        Assert.True(Diamond.Instance!.GameObject.ActiveSelf);
        Assert.Same(rig.Run.Road.Transform, Diamond.Instance.Transform.Parent);
    }

    [Theory]
    [InlineData(GameResourceType.Coin)]
    [InlineData(GameResourceType.Key)]
    [InlineData(GameResourceType.Chest)]
    [InlineData(GameResourceType.Bonus)]
    public void A_drop_without_a_position_lands_on_the_road_just_beyond_the_right_edge_at_height_0(GameResourceType type)
    {
        using var rig = PickupRig.Start();
        var road = rig.Run.Road.Transform;
        // Taken before the drop, so that Except leaves just the new child; Single then fails if
        // nothing or more than one object was added.
        var before = Children(road);
        // The road stands still, so the drop is seen where it was put.
        rig.Main.PauseScroll(true);

        var machine = Drop(type);
        rig.Host.Step();
        Assert.Equal("Done", machine.ActiveStateName);
        var dropped = Children(road).Except(before).Single();
        Assert.True(dropped.GameObject.ActiveSelf);
        // The drop lies a tenth beyond the right edge: with the edge at 10 it would be at 11.
        Assert.Equal(1.1f * ScreenConverter.WorldEdgeEnd.X, dropped.Position.X, 3);
        // Coins and keys have begun to fall from there.
        Assert.InRange(dropped.Position.Y, -0.05f, 0f);
    }

    /// <summary>
    /// Builds a new list on each call, so one taken earlier is not changed by what is parented
    /// later.
    /// </summary>
    private static List<Transform> Children(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();

    [Fact]
    public void A_drop_with_nothing_left_to_drop_finishes_all_the_same()
    {
        using var rig = PickupRig.Start();
        // Takes the chest out first, so the action finds the pool empty.
        rig.Main.Chestspool!.GetChest()!.Transform.SetParent(rig.Run.Road.Transform, false);
        var machine = Drop(GameResourceType.Chest, new Vector3(3f, 1f, 0f));
        rig.Host.Step();
        Assert.Equal("Done", machine.ActiveStateName);
        // A resource type outside the expected ones must not leave the machine stuck in Go either.
        var unknown = Drop((GameResourceType)42);
        rig.Host.Step();
        Assert.Equal("Done", unknown.ActiveStateName);
    }

    [Fact]
    public void Chests_and_fragments_go_into_the_player_data_at_the_touch_and_game_over_banks_the_rest_of_the_haul()
    {
        using var rig = PickupRig.Start();
        var player = PlayerData.Instance!;
        var before = (player.Coins, player.Keys, player.MagnetNb, player.SmallChest, player.DiamondWhite);
        var fragment = FragmentRoad.Instance!.PrepareForRoad();
        var character = fragment.CharInfo!;
        var fragments = player.GetFragmentNumber(character);

        rig.Touch(rig.Main.Chestspool!.GetChest()!);
        rig.Touch(fragment.GameObject);
        Assert.Equal(before.SmallChest + 1, player.SmallChest);
        Assert.Equal(fragments + 1, player.GetFragmentNumber(character));
        var coin = rig.Resources.GetSoftCurrencyVisual();
        // Fixing the coin's value makes the gain at game over a known 2.
        coin.EnforceCoinValue(2);
        rig.Touch(coin.GameObject);
        rig.Touch(rig.Resources.GetHardCurrencyVisual().GameObject);
        rig.Touch(rig.Bonuses.magnet!.PrepareForRoad().GameObject);
        rig.Touch(Diamond.Instance!.GetDiamond(DiamondType.White)!.GameObject, 15);
        // The chest is left out of this comparison because it was credited at its touch; these
        // four stocks must not have moved yet.
        Assert.Equal((before.Coins, before.Keys, before.MagnetNb, before.DiamondWhite), (player.Coins, player.Keys, player.MagnetNb, player.DiamondWhite));

        rig.Main.PauseScroll(true);
        // Opening the game over window is what banks the haul.
        InterfaceManager.Instance.Open(Interfaces.GameOver);

        Assert.Equal(before.Coins + 2, player.Coins);
        Assert.Equal(before.Keys + 1, player.Keys);
        Assert.Equal(before.MagnetNb + 1, player.MagnetNb);
        Assert.Equal(before.DiamondWhite + 1, player.DiamondWhite);
        // Still just one more than before: banking must not credit the chest a second time.
        Assert.Equal(before.SmallChest + 1, player.SmallChest);
        // Banked once: the road reset that follows empties the run's stocks.
        rig.Main.GoBackToMainScreen();
        Assert.Equal(0, Magnet.SessionMagnet);
    }
}
