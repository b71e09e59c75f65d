/*
 * Wires the animals into a running play scene. Join loads the scene data and hands over to Attach,
 * which builds the world views, adds the event manager to their group, makes the visit panels and
 * the visits, and stores the manager and the visits on the hub, where the script commands and the
 * dump look them up. The remaining steps place the cat and connect the visits and panels to plant
 * events, hub events and the back key.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The animals join the play scene: their world objects and panels, the visits and the event manager.</summary>
public sealed class AnimalsFeature : IPlayFeature
{
    public void Join(PlayContext context)
    {
        var scene = AnimalSceneData.Load(context.Services.Content, context.Log);
        Attach(context.Hub, context.World, context.Canvas, scene, context.Hub.terrariumScene ?? new TerrariumSceneData());
        context.App.StateProviders["animals"] = () => AnimalsDump.Of(context.Hub);
    }

    /// <summary>Builds the animals on a hub whose terrarium is built, and plugs them into the run.</summary>
    public static void Attach(MossbellManager hub, Node world, Node canvas, AnimalSceneData scene, TerrariumSceneData terrarium)
    {
        var views = AnimalWorldViews.Build(hub, world, scene);
        var events = views.Group.AddComponent(new EventManager());
        hub.eventManager = events;
        // The panels are given methods of an EventManager whose own panels do not exist yet, so
        // events.Attach below must run before a button calls one.
        var panels = VisitPanels.Build(canvas, events.showTalkPanel, events.showFoodPanel,
            hub.hideNewAnimalPanel, hub.hideNewAnimalPane2, hub.GetGoldAndWorm, hub.GetGoldAndWormTwice);
        var visits = new AnimalVisits(hub, views, panels);
        hub.animalVisits = visits;
        hub.backKeyTable.StartChain.Register(visits.ChainStep);
        events.Attach(hub, views, canvas, views.Group);

        var cat = views.Slots[0];
        if (hub.framePlaces.Length > 0)
        {
            // The new parent is set first, so that the world position assigned below is the one
            // that holds.
            cat.Root.SetParent(hub.PlantsAnchor(0));
            var spot = AnimalSceneData.Point(terrarium.cat_spot);
            var at = new Vector2(hub.framePlaces[0].WorldPosition.X, hub.framePlaces[0].WorldPosition.Y) + spot - AnimalSceneData.Point(scene.body_offset);
            // Depth follows height: at Y = 30 the cat gets depth 2 * 30 - 10 = 50.
            cat.Root.WorldPosition = new Vector3(at, 2 * at.Y - 10);
        }
        if (hub.plantManager is { } plants)
        {
            plants.catView = cat.Poses;
            if (views.SlotOf(12)?.Poses is { } vison) plants.visonView = vison;
        }

        if (hub.plantManager is { } pm)
        {
            pm.AnimalVisited += hub.dataManager.AddAnimalVisit;
            pm.AnimalOnStumpFlipped += visits.StumpFlipped;
        }
        hub.AnimalsShownChanged += visits.ShowAnimals;
        hub.backKeyTable.Register(BackKeyOrder.AnimalPresent, "animal present panel", () => visits.PresentPanelShowing, hub.hidePresentPanel);
        hub.backKeyTable.Register(BackKeyOrder.StoryReplay, "story replay", () => events.PastShowing, () =>
        {
            events.hidePastEventPopup();
            hub.SoundPlay(SoundTarget.BtnCloseSound);
        });
    }
}
