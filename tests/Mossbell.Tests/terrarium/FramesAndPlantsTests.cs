/*
 * Tests the terrarium's frame slots and styles, the pictures and sizes of its plants, the cat's
 * visits and the motion of decorations and leaves. A TerrariumFixture offers the saved record, the
 * hub and a stage; tests change the record first, let LoadWorld build objects from it, and then
 * find a plant's body by its plant_seq. Later changes to a loaded plant's record are carried over
 * by UpdatePlant, which may replace the body. Random draws are queued before the call that uses
 * them, and movement is checked by stepping the stage by hand.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class FramesAndPlantsTests
{
    /// <summary>
    /// The index is the first slot without a frame: with 7 owned it is slot 7, and with all 13
    /// owned there is none, so it is -1 and the state is 2. The rows do not pin where between index
    /// 1 and index 7 the state turns from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(7, 7, 1)]
    [InlineData(12, 12, 1)]
    [InlineData(13, -1, 2)]
    public void Frame_state_follows_the_first_free_slot(int owned, int lastIndex, int state)
    {
        using var f = new TerrariumFixture();
        for (int k = 0; k < owned; k++) f.Record.myframes[k] = 1;
        f.Hub.refreshFrameState();
        Assert.Equal((lastIndex, state), (f.Hub.dataManager.getLastFrameIndex(), f.Hub.frameState));
    }

    [Fact]
    public void A_normal_frame_takes_thirty_plants_and_ten_decorations_and_a_big_one_fifty_and_fifteen()
    {
        using var f = new TerrariumFixture();
        for (int i = 0; i < 30; i++) f.AddPlant();
        for (int i = 0; i < 10; i++) f.Record.savedDecos.Add(new SavedDeco(i + 1, 2, 0) { placed_frame = 0 });
        Assert.False(f.Hub.dataManager.checkCanPlacePlant(0));
        Assert.False(f.Hub.dataManager.checkCanPlaceDeco(0));
        // Exactly the price of style 7, so the purchase must succeed and leave zero.
        f.Record.jewel = 500;
        f.Hub.loadFrame();
        f.Hub.frameChangeManager!.changeFrame(7);
        // changeFrame settles which style is wanted and confirmChangeFrame pays for it. The limits
        // follow the new style at once, and the 30 plants already there stay counted.
        f.Hub.frameChangeManager.confirmChangeFrame();
        Assert.Equal((0, 7), (f.Record.jewel, f.Record.myframes[0]));
        Assert.True(f.Hub.dataManager.checkCanPlacePlant(0));
        // 30 and 20 more make 50, and 10 and 5 more make 15, the limits of the big frame.
        for (int i = 0; i < 20; i++) f.AddPlant();
        // Numbers from 20 on keep clear of 1 to 10, which the first decorations use.
        for (int i = 0; i < 5; i++) f.Record.savedDecos.Add(new SavedDeco(20 + i, 2, 0) { placed_frame = 0 });
        Assert.False(f.Hub.dataManager.checkCanPlacePlant(0));
        Assert.False(f.Hub.dataManager.checkCanPlaceDeco(0));
    }

    [Fact]
    public void A_restyle_without_enough_jewels_changes_nothing_and_shows_the_banner()
    {
        using var f = new TerrariumFixture();
        f.Hub.loadFrame();
        // One jewel short of the price. The shortage is found in changeFrame already, so the
        // banner appears without a confirm step.
        f.Record.jewel = 499;
        f.Hub.frameChangeManager!.changeFrame(7);
        Assert.Equal((499, 1), (f.Record.jewel, f.Record.myframes[0]));
        Assert.True(f.Hub.frameChangeManager.notenoughJewelAlertBanner!.ActiveSelf);
    }

    /// <summary>
    /// Rewrites etc_script so that the question stands at index ConfirmText and the word for an
    /// owned style right after it. The entries before are filled with "etc" plus their index, so
    /// that other labels can still be told apart.
    /// </summary>
    private static TerrariumFixture WithFrameChangeTexts() => new(c => c.Edit<UILanguageData>("en/ui_language", t =>
        t.etc_script = [.. Enumerable.Range(0, FrameChangeManager.ConfirmText).Select(i => $"etc{i}"), "Restyle for {0}?", "Owned"]));

    [Theory]
    [InlineData(true, 0, 7)]
    [InlineData(false, 500, 1)]
    public void A_restyle_for_jewels_asks_first_and_spends_only_on_yes(bool yes, int jewelsAfter, int styleAfter)
    {
        using var f = WithFrameChangeTexts();
        f.Hub.loadFrame();
        f.Record.jewel = 500;
        var change = f.Hub.frameChangeManager!;
        change.Show();
        change.changeFrame(7);
        Assert.True(change.ConfirmShowing);
        // Asking must not spend: jewels and style are still the old ones while the question is
        // open.
        Assert.Equal((500, 1), (f.Record.jewel, f.Record.myframes[0]));
        Assert.Equal("Restyle for 500?", change.confirmPanel!.Body.Text);
        f.Game.Tap(yes ? "FrameChangeYesButton" : "FrameChangeNoButton");
        Assert.False(change.ConfirmShowing);
        // The question closes on either answer, but the list of styles behind it stays open.
        Assert.True(change.IsShowing);
        Assert.Equal((jewelsAfter, styleAfter), (f.Record.jewel, f.Record.myframes[0]));
    }

    [Fact]
    public void A_style_that_costs_nothing_shows_as_owned_and_is_put_on_without_a_question()
    {
        using var f = WithFrameChangeTexts();
        f.Hub.loadFrame();
        f.Record.myframes[0] = 3;
        f.Record.jewel = 40;
        var change = f.Hub.frameChangeManager!;
        change.Show();
        // The items are indexed by style number, so this is style 1, which costs nothing here even
        // though style 3 is in use.
        var item = change.frameChangeItemTrs[1]!;
        Assert.Equal("Owned", item.PriceText.Text);
        Assert.False(item.JewelIcon.ActiveSelf);
        Assert.True(change.frameChangeItemTrs[2]!.JewelIcon.ActiveSelf);
        // Style 2 is the contrast: it has a price, so it shows the jewel icon and the number.
        Assert.Equal("100", change.frameChangeItemTrs[2]!.PriceText.Text);
        // With nothing to pay, no question is asked and the 40 jewels stay untouched.
        change.changeFrame(1);
        Assert.False(change.ConfirmShowing);
        Assert.Equal((40, 1), (f.Record.jewel, f.Record.myframes[0]));
    }

    [Fact]
    public void The_change_list_marks_only_the_current_style_and_labels_the_sizes()
    {
        using var f = new TerrariumFixture();
        f.Record.myframes[0] = 3;
        f.Hub.frameChangeManager!.refreshFrameChange();
        var items = f.Hub.frameChangeManager.frameChangeItemTrs;
        // Starts at 1 because the index is the style number and the styles begin at 1.
        for (int j = 1; j < items.Length; j++)
        {
            Assert.Equal(j == 3, items[j]!.InUseBadge.ActiveSelf);
            Assert.Equal(j != 3, items[j]!.BuyButton.Owner.ActiveSelf);
            // Styles up to 6 carry one size label and those from 7 on the other, so the label
            // changes at the style that the capacity tests use as the big frame.
            Assert.Equal(j <= 6 ? "etc17" : "etc18", items[j]!.SizeLabel.Text);
        }
        Assert.Equal("etc19", items[3]!.InUseText.Text);
    }

    [Fact]
    public void Zoomed_in_shows_the_current_slot_and_the_overview_the_first_seven()
    {
        using var f = new TerrariumFixture();
        f.Hub.loadFrame();
        f.Hub.refreshFrameState();
        f.Hub.AllFrameOff();
        // Despite its name, AllFrameOff leaves the current slot on; here that is slot 0.
        Assert.Equal([true, false, false], f.Hub.framePlaces.Take(3).Select(p => p.ActiveSelf));
        f.Hub.AllFrameOn();
        // There are 13 places, and AllFrameOn shows only the first seven of them.
        Assert.Equal(Enumerable.Range(0, 13).Select(k => k < 7), f.Hub.framePlaces.Select(p => p.ActiveSelf));
        f.Hub.refreshSelectFrame();
        var m = f.Hub.selectFramePanel;
        // The three markers exclude one another: the current slot shows its own marker and not the
        // owned one as well. An empty slot also has no edit badge, since there is nothing in it to
        // edit.
        Assert.True(m[0].CurrentMarker.ActiveSelf && !m[0].OwnedMarker.ActiveSelf && !m[0].EmptyMarker.ActiveSelf);
        Assert.True(m[1].EmptyMarker.ActiveSelf && !m[1].EditBadge.ActiveSelf);
    }

    [Fact]
    public void Show_frame_acts_only_in_the_overview()
    {
        using var f = new TerrariumFixture();
        f.Hub.panZoom.cameraRig = f.Stage.WorldRoot.CreateChild("CameraRig");
        f.Record.myframes[2] = 3;
        // Zoomed in, the call must do nothing, although slot 2 has a frame and could be shown.
        f.Hub.showFrame(2);
        Assert.Equal(0, f.Hub.currentFrame);
        f.Hub.zoomedOut = true;
        f.Hub.showFrame(2);
        // Choosing a frame in the overview also leaves the overview.
        Assert.Equal((2, false), (f.Hub.currentFrame, f.Hub.zoomOutMode));
    }

    /// <summary>
    /// From level 12 to 24 the rows fit an even rise from 0.8 to 1: at level 23 that is 0.8 + 0.2 *
    /// 11 / 12, or 0.983. The neighbours 5 and 6, where the picture changes, show that the size
    /// does not drop there.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(5, 0.649f)]
    [InlineData(6, 0.7f)]
    [InlineData(12, 0.8f)]
    [InlineData(23, 0.983f)]
    [InlineData(24, 1f)]
    public void Stage_scale_grows_within_each_stage(int grow, float scale)
    {
        Assert.Equal(scale, PlantManager.StageScale(grow, 0), 3);
    }

    /// <summary>
    /// Levels 0 to 5 use the sprout picture, 6 to 11 the small one, and 12 upward the big one; 5, 6
    /// and 12 are the edges.
    /// </summary>
    [Theory]
    [InlineData(0, "plant/3/sprout/0")]
    [InlineData(5, "plant/3/sprout/0")]
    [InlineData(6, "plant/3/small/0")]
    [InlineData(12, "plant/3/big/0")]
    [InlineData(20, "plant/3/big/0")]
    public void A_staged_plant_shows_its_stage_and_stands_on_its_spot_at_every_size(int grow, string picture)
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(id: 3, grow: grow, water: 90);
        Assert.True(f.LoadWorld());
        var body = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!.Owner;
        var mesh = body.GetComponent<FoliageMesh>()!;
        Assert.Equal(picture, mesh.Picture);
        // Scaled from its base: the picture's foot is on the plant's spot whatever the stage's scale.
        float foot = body.WorldPosition.Y - mesh.Pivot.Y * mesh.Size.Y * body.Scale.Y;
        Assert.Equal(PlantManager.StageScale(grow, 0), body.Scale.Y, 3);
        // The parent marks the plant's spot and the body hangs off it, so the body's offset has to
        // change along with its scale.
        Assert.Equal(body.Parent!.WorldPosition.Y, foot, 3);
    }

    [Fact]
    public void A_sprout_that_grows_its_leaves_keeps_its_object_and_only_changes_its_picture()
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(id: 3, grow: 5, water: 90);
        Assert.True(f.LoadWorld());
        var sprout = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!;
        Assert.Equal("plant/3/sprout/0", sprout.Owner.GetComponent<FoliageMesh>()!.Picture);
        plant.grow_level = 6;
        f.Hub.plantManager.UpdatePlant(plant);
        // The same object means that a reference held during play, such as one to the plant being
        // tapped, survives this change of stage.
        Assert.Same(sprout, f.Hub.plantManager.getLoadedPlant(plant.plant_seq));
        var mesh = sprout.Owner.GetComponent<FoliageMesh>()!;
        Assert.Equal("plant/3/small/0", mesh.Picture);
        float foot = sprout.Owner.WorldPosition.Y - mesh.Pivot.Y * mesh.Size.Y * sprout.Owner.Scale.Y;
        Assert.Equal(sprout.Owner.Parent!.WorldPosition.Y, foot, 3);
    }

    [Fact]
    public void A_plant_is_rebuilt_once_when_it_crosses_into_the_big_set_and_tinted_by_water()
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(id: 3, grow: 11, water: 60);
        Assert.True(f.LoadWorld());
        var first = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!;
        var mesh = first.Owner.GetComponent<FoliageMesh>()!;
        Assert.Equal("plant/3/small/0", mesh.Picture);
        Assert.Equal(f.Hub.plantManager.littledryColor, mesh.Tint);
        // Stage and water are changed together before a single UpdatePlant, so the rebuilt body
        // has to take its tint from the new water as well.
        plant.grow_level = 12;
        plant.water_status = 30;
        f.Hub.plantManager.UpdatePlant(plant);
        var second = f.Hub.plantManager.getLoadedPlant(plant.plant_seq)!;
        Assert.NotSame(first, second);
        // Crossing from 11 to 12 destroys the old body, so a reference fetched before UpdatePlant
        // is dead afterwards. The old entry must leave loadedPlant too, or the plant would be
        // listed twice.
        Assert.True(first.Owner.IsDestroyed);
        Assert.Single(f.Hub.plantManager.loadedPlant);
        Assert.Equal("plant/3/big/0", second.Owner.GetComponent<FoliageMesh>()!.Picture);
        Assert.Equal(f.Hub.plantManager.dryColor, second.Owner.GetComponent<Sprite>()!.Tint);
        Assert.Same(second.Owner, f.Hub.findPlantObj(plant));
        // A second update with nothing changed must not rebuild, or each refresh would cost a new
        // object.
        f.Hub.plantManager.UpdatePlant(plant);
        Assert.Same(second, f.Hub.plantManager.getLoadedPlant(plant.plant_seq));
    }

    /// <summary>
    /// 49 and 50 are the two sides of the limit. In the last row the draw of 0 would qualify, but a
    /// plant without water shows its ordinary picture in the withered tint.
    /// </summary>
    [Theory]
    [InlineData(49, 80, true)]
    [InlineData(50, 80, false)]
    [InlineData(0, 0, false)]
    public void A_full_grown_plant_shows_its_special_form_on_a_draw_below_fifty_and_never_withered(int draw, int water, bool special)
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(id: 4, size: 0, grow: 30, water: water);
        // The draw is used up while the world loads, so it has to be queued before LoadWorld.
        f.Random.Ints.Enqueue(draw);
        Assert.True(f.LoadWorld());
        var body = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!.Owner;
        Assert.Equal(special ? "plant.special/5" : "plant/4/big/0", body.GetComponent<Sprite>()!.Picture);
        if (water == 0) Assert.Equal(f.Hub.plantManager.witheredColor, body.GetComponent<Sprite>()!.Tint);
    }

    [Theory]
    [InlineData(35, "statue/35")]
    [InlineData(70, "statue/70")]
    [InlineData(71, "plant/71/sprout/0")]
    public void Statues_show_their_statue_picture_untinted(int id, string picture)
    {
        using var f = new TerrariumFixture();
        // Water at 10 is low enough to tint an ordinary plant dry, which row 71 confirms, so white
        // on a statue shows that the tint was left out on purpose.
        var plant = f.AddPlant(id: id, water: 10);
        Assert.True(f.LoadWorld());
        var sprite = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!.Owner.GetComponent<Sprite>()!;
        Assert.Equal(picture, sprite.Picture);
        Assert.Equal(id == 71 ? f.Hub.plantManager.dryColor : Rgba.White, sprite.Tint);
    }

    [Theory]
    [InlineData(18, 0.9f, true)]
    [InlineData(18, 0.1f, true)]
    [InlineData(18, -0.1f, false)]
    [InlineData(3, 0.9f, true)]
    public void A_plant_answers_a_tap_anywhere_on_its_picture_and_not_below_it(int id, float heightFraction, bool hit)
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(id: id, grow: 30, water: 80);
        Assert.True(f.LoadWorld());
        var body = f.Hub.plantManager!.getLoadedPlant(plant.plant_seq)!.Owner;
        var sprite = body.GetComponent<Sprite>()!;
        var worldSize = sprite.Size * body.Scale;
        // The middle of the picture's bottom edge, from the pivot fraction and the scaled height.
        // The tap points are measured from here, so a fraction of -0.1 falls just below the
        // picture.
        var bottom = new Vector2(body.WorldPosition.X, body.WorldPosition.Y) - new Vector2(0, sprite.Pivot.Y * worldSize.Y);
        // A fifth of the width to the side, so that a narrow hit area around the stem alone would
        // miss.
        var point = bottom + new Vector2(worldSize.X * 0.2f, worldSize.Y * heightFraction);
        Assert.Equal(hit, f.Stage.Physics.OverlapPointTop(point)?.Owner == body);
    }

    [Fact]
    public void Tapping_the_pond_lily_pad_swaps_between_its_tap_picture_and_its_plain_one()
    {
        using var f = new TerrariumFixture();
        // Gives the lily pad its tap picture in the plant table, so that the starting picture does
        // not hang on the fixture's own data.
        f.Hub.dataManager.plantInformData.plants[PictureKeys.PondLilyPadId].deco_num = PictureKeys.PondLilyTapPicture;
        var lily = f.AddPlant(id: PictureKeys.PondLilyPadId, water: 80);
        Assert.True(f.LoadWorld());
        var body = f.Hub.plantManager!.getLoadedPlant(lily.plant_seq)!.Owner;
        var sprite = body.GetComponent<Sprite>()!;
        Assert.Equal("plant.special/7", sprite.Picture);
        f.Hub.TapPlant(body);
        Assert.Equal("plant/28/small/0", sprite.Picture);
        f.Hub.TapPlant(body);
        Assert.Equal("plant.special/7", sprite.Picture);
        // In edit mode a tap belongs to the editor, so the picture must not swap.
        f.Hub.editMode = true;
        f.Hub.TapPlant(body);
        Assert.Equal("plant.special/7", sprite.Picture);
    }

    [Fact]
    public void A_plant_saved_outside_its_frame_goes_back_to_the_inventory_and_inventory_plants_get_no_object()
    {
        using var f = new TerrariumFixture();
        // The left limit of the frame lies between these two positions: -8.5 is outside it and
        // -7.9 inside.
        var outside = f.AddPlant(x: -8.5f);
        var inside = f.AddPlant(x: -7.9f);
        var stored = f.AddPlant(frame: -1);
        Assert.True(f.LoadWorld());
        // Loading corrects the saved record itself, so the plant can be placed anew from the
        // inventory.
        Assert.Equal(-1, outside.placed_frame);
        Assert.Null(f.Hub.plantManager!.getLoadedPlant(outside.plant_seq));
        Assert.NotNull(f.Hub.plantManager.getLoadedPlant(inside.plant_seq));
        Assert.Null(f.Hub.plantManager.getLoadedPlant(stored.plant_seq));
        Assert.Null(f.Hub.findPlantObj(stored));
    }

    [Fact]
    public void Shape_fits_scale_the_footprint_and_shrink_it_a_little()
    {
        using var f = new TerrariumFixture();
        var stump = f.AddPlant(id: 19);
        var plain = f.AddPlant(id: 1);
        Assert.True(f.LoadWorld());
        var area = PlantManager.EditAreaOf(f.Hub.plantManager!.getLoadedPlant(stump.plant_seq)!.Root);
        // This plant's own fit, 3.6 by 1.63, is multiplied by the general shrink of 0.95, which
        // gives 3.42 by about 1.55. The shift upward below is not shrunk.
        Assert.Equal(3.6f * 0.95f, area.Scale.X, 4);
        Assert.Equal(1.63f * 0.95f, area.Scale.Y, 4);
        Assert.Equal(0.5f, area.LocalPosition.Y, 4);
        // A plant without a fit of its own gets the shrink alone.
        Assert.Equal(0.95f, PlantManager.EditAreaOf(f.Hub.plantManager.getLoadedPlant(plain.plant_seq)!.Root).Scale.X, 4);
    }

    /// <summary>
    /// At novice 0 the cat is up even on a draw of 76. At 20 the draw decides: 10 gives state 3, 50
    /// gives state 2 and 74 gives state 1. The exact limits between those draws are not pinned.
    /// </summary>
    [Theory]
    [InlineData(76, 0, 1)]
    [InlineData(10, 20, 3)]
    [InlineData(50, 20, 2)]
    [InlineData(74, 20, 1)]
    public void The_cat_is_always_up_for_a_novice_and_otherwise_by_the_draw(int draw, int novice, int state)
    {
        using var f = new TerrariumFixture();
        f.Record.novice_index = novice;
        int visits = 0;
        // Adds up the numbers passed to the event; the total has to be 1 whichever state the cat
        // is in.
        f.Hub.plantManager!.AnimalVisited += n => visits += n;
        f.Random.Ints.Enqueue(draw);
        f.Hub.plantManager!.CatLoad();
        Assert.Equal((state, 1), (f.Hub.plantManager.catState, visits));
        // The repeating stretch is scheduled only while the cat is up.
        Assert.Equal(state == 1, f.Stage.Scheduler.IsInvoking(f.Hub.plantManager, nameof(PlantManager.giziGae)));
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(50, 2)]
    public void A_cat_that_was_up_stops_stretching_when_the_next_load_finds_it_resting_or_asleep(int draw, int state)
    {
        using var f = new TerrariumFixture();
        var plants = f.Hub.plantManager!;
        // Novice 0 makes sure that the first load finds the cat up, whatever is drawn.
        f.Record.novice_index = 0;
        plants.CatLoad();
        Assert.True(plants.catState == 1 && f.Stage.Scheduler.IsInvoking(plants, nameof(PlantManager.giziGae)));

        f.Record.novice_index = 20;
        f.Random.Ints.Enqueue(draw);
        plants.CatLoad();
        Assert.Equal(state, plants.catState);
        // The call scheduled by the first load must be cancelled by the second, or a cat at rest
        // or asleep would go on stretching.
        Assert.False(f.Stage.Scheduler.IsInvoking(plants, nameof(PlantManager.giziGae)));
    }

    [Fact]
    public void Decorations_wander_inside_their_rectangle_and_stop_when_switched_off()
    {
        using var f = new TerrariumFixture();
        f.Record.savedDecos.Add(new SavedDeco(5, 0, 1) { placed_frame = 0 });
        f.Hub.terrariumScene.creatures = [new DecoWander { deco_id = 0, min = [-2, 0], max = [2, 1], speed = 2, butterfly = true }];
        // The plant manager reads its own scene reference, so the new rectangle must be in place
        // before the world loads.
        f.Hub.plantManager!.scene = f.Hub.terrariumScene;
        Assert.True(f.LoadWorld());
        for (int i = 0; i < 3; i++) f.Stage.Step(1 / 60f);
        var deco = f.Hub.plantManager.loadedDeco.Single();
        // The middle of the rectangle: (-2 + 2) / 2 is 0 and (0 + 1) / 2 is 0.5.
        Assert.Equal(new System.Numerics.Vector3(0, 0.5f, 99.5f), deco.Owner.LocalPosition);
        // Drawn as the next target, x first and then y; 2 and 1 are the far corner, so the limits
        // themselves are allowed.
        f.Random.Floats.Enqueue(2f);
        f.Random.Floats.Enqueue(1f);
        for (int i = 0; i < 120; i++) f.Stage.Step(1 / 60f);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 99.5f), deco.TargetPosition);
        // The turn is put on the child, so the decoration's own node only carries the position.
        Assert.Equal(40f, deco.Owner.Children[0].Rotation);
        deco.motionSwitch(false);
        var stopped = deco.Owner.LocalPosition;
        // A full second of steps would show any movement left over from before the switch.
        for (int i = 0; i < 60; i++) f.Stage.Step(1 / 60f);
        Assert.Equal(stopped, deco.Owner.LocalPosition);
    }

    [Fact]
    public void The_foliage_mesh_keeps_the_pot_still_and_sways_the_top()
    {
        // SwayStart at 0.3 keeps the lower part of the picture still, which is where the pot is.
        var mesh = new FoliageMesh { Size = new System.Numerics.Vector2(4, 5), SwayStart = 0.3f, SwayTime = 0.8f, Period = 3.2f };
        mesh.Rebuild(2, 4);
        // VertexCount depends on the grid, so Rebuild has to run before the arrays are sized.
        var positions = new System.Numerics.Vector2[mesh.VertexCount];
        var uvs = new System.Numerics.Vector2[mesh.VertexCount];
        mesh.WriteVertices(positions, uvs);
        // The first vertex is the bottom left corner of a 4 by 5 picture centred on its origin: -4
        // / 2 and -5 / 2, with no sway added.
        Assert.Equal(-2f, positions[0].X, 4);
        Assert.Equal(-2.5f, positions[0].Y, 4);
        // The texture's v runs downward, so the bottom edge has v = 1.
        Assert.Equal(new System.Numerics.Vector2(0, 1), uvs[0]);
        // The last vertex is at the top right, at x = 2 when still. The sway is a share of the
        // width: 4 * 0.045 is 0.18.
        Assert.Equal(4 * 0.045f, positions[^1].X - 2f, 4);
        mesh.Swaying = false;
        Assert.Equal(0f, mesh.OffsetAt(1f));
    }
}
