using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

// How a plant looks: stage scale, picture set, special form, tint by water and flip.
public partial class PlantManager
{
    public const int CivaPlantId = 27;

    /// <summary>
    /// Both tables are indexed by stages 0 to 3. Stage 1 climbs towards 1.0 and stage 2 starts
    /// again at 0.8, just where SetPlantInform changes to the big picture set.
    /// </summary>
    private static readonly float[] StageBase = [0.4f, 0.7f, 0.8f, 0.9f];
    private static readonly float[] StageStep = [0.3f, 0.3f, 0.1f, 0.1f];

    /// <summary>The body scale of a staged plant below stage 4: the stage's base plus its progress within the stage.</summary>
    public static float StageScale(int grow_level, int size_level)
    {
        int d = GrowthRules.StageDivisor(size_level);
        int s = grow_level / d;
        if (s >= GrowthRules.SpecialStage) return 1f;
        // Progress in whole percent, rounded down. A small plant (divisor 6) at grow_level 8 is in
        // stage 1 with 2 of 6 units, so p is 33 and the scale 0.7 + 0.33 * 0.3 = 0.799.
        int p = (int)((grow_level % d) / (float)d * 100f);
        return StageBase[s] + p * 0.01f * StageStep[s];
    }

    /// <summary>The tint of a staged plant by its water.</summary>
    public Rgba WaterTint(int water_status) => water_status switch
    {
        <= 0 => witheredColor,
        <= 40 => dryColor,
        <= 80 => littledryColor,
        _ => Rgba.White,
    };

    /// <summary>
    /// Draws anew on every call, so a refresh can change a plant's form. Plants 28, 29 and 32 pass
    /// whatever the draw, but a plant with water 0 never does. Passing still gives false when
    /// deco_num is 0, though civaFlag is already set by then for plant 27.
    /// </summary>
    public bool SetSpecial(SavedPlant sPlant)
    {
        int id = sPlant.plant_id;
        bool drawn = mossbellManager.stage.Random.Range(0, 100) < 50;
        if ((drawn || id is 28 or 29 or 32) && sPlant.water_status != 0)
        {
            if (id == CivaPlantId) civaFlag = true;
            return dataManager.GetPlantInform(id).deco_num > 0;
        }
        if (id == CivaPlantId) civaFlag = false;
        return false;
    }

    public void SetPlantInform(SavedPlant sPlant, Node root)
    {
        var inform = dataManager.GetPlantInform(sPlant.plant_id);
        int growType = inform.grow_type;
        var body = BodyOf(root);
        var sprite = body.GetComponent<Sprite>()!;
        int set;
        int stage = GrowthRules.SpecialStage;
        bool special;
        if (growType == 1)
        {
            special = SetSpecial(sPlant);
            set = 0;
        }
        else if (growType == 0)
        {
            int s = PlantManager.getGrowLevel(sPlant);
            stage = s;
            if (s >= GrowthRules.SpecialStage)
            {
                special = SetSpecial(sPlant);
                set = 1;
            }
            else
            {
                special = false;
                set = s >= 2 ? 1 : 0;
            }
            float scale = StageScale(sPlant.grow_level, sPlant.size_level);
            body.Scale = new Vector2(scale, scale);
        }
        else
        {
            special = false;
            set = 1;
        }

        int id = sPlant.plant_id;
        if (GameConstants.IsStatue(id))
        {
            ShowPicture(sprite, PictureKeys.Statue(id), true);
            return;
        }

        if (special)
        {
            string specialKey = PictureKeys.PlantSpecial(inform.deco_num);
            switch (id)
            {
                case 18 or 19 or 20 or 28:
                    ShowPicture(sprite, specialKey, true);
                    break;
                case 29 or 32:
                    ShowPicture(sprite, PictureKeys.Plant(id, set == 1, sPlant.color_id), set == 1);
                    AddSpecialObject(body, inform.deco_num);
                    break;
                default:
                    if (sprite is FoliageMesh mesh) TakeTexture(mesh, body, specialKey, true, id);
                    else ShowPicture(sprite, specialKey, true);
                    break;
            }
        }
        else
        {
            RemoveSpecialObject(body);
            // A staged plant shows its stage: a sprout, then its young leaves, then the grown plant.
            string key = growType == 0 ? PictureKeys.PlantForStage(id, stage, sPlant.color_id) : PictureKeys.Plant(id, set == 1, sPlant.color_id);
            if (growType == 1 || sprite is not FoliageMesh mesh) ShowPicture(sprite, key, set == 1);
            else if (mesh.Picture.Length == 0) TakeTexture(mesh, body, key, set == 1, id);
            else if (mesh.Picture == PictureKeys.PlantSprout(id, sPlant.color_id) && key == PictureKeys.Plant(id, false, sPlant.color_id))
            {
                // The sprout grew its leaves: the same picture set, so the object stays (and keeps its bubbles); only the picture changes.
                TakeTexture(mesh, body, key, false, id);
            }
            else if (mesh.Picture != key)
            {
                // Another picture (the sprout grew leaves, the plant grew into the big set, or left its special form): build anew.
                DestroyPlant(root);
                CreatePlant(sPlant, true);
                return;
            }
            else RaiseBody(mesh, body, id);
        }

        if (growType == 0) sprite.Tint = WaterTint(sPlant.water_status);
    }

    /// <summary>
    /// The Pond Lily Pad flips between its special picture and its plain small picture each time it is
    /// tapped; other plants keep theirs.
    /// </summary>
    public void SwapTapPicture(Node body)
    {
        if (body.GetComponent<EditPlant>() is not { myPlant.plant_id: PictureKeys.PondLilyPadId } plant) return;
        if (body.GetComponent<Sprite>() is not { } sprite) return;
        string tapPicture = PictureKeys.PlantSpecial(PictureKeys.PondLilyTapPicture);
        if (sprite.Picture == tapPicture) ShowPicture(sprite, PictureKeys.Plant(PictureKeys.PondLilyPadId, false, 0), false);
        else ShowPicture(sprite, tapPicture, true);
        // The new picture may have another size, so the tap area is fitted afterwards.
        plant.FitTapArea();
    }

    private void ShowPicture(Sprite sprite, string key, bool bigSet)
    {
        sprite.Picture = key;
        var (w, h) = PictureKeys.PlantSize(bigSet);
        sprite.Size = scene.Units(w, h);
    }

    private void TakeTexture(FoliageMesh mesh, Node body, string key, bool bigSet, int plantId)
    {
        // Picture and size come first, as Rebuild and RaiseBody work on the mesh that carries
        // them.
        ShowPicture(mesh, key, bigSet);
        mesh.SwayStart = PictureKeys.FoliageStart(plantId, bigSet);
        mesh.Rebuild();
        var random = mossbellManager.stage.Random;
        mesh.Speed = random.Range(0.9f, 1.1f);
        // A random start within a full turn (two pi), with the varied speed, keeps plants from
        // swaying in step.
        mesh.Phase = random.Range(0f, 6.2831855f);
        RaiseBody(mesh, body, plantId);
    }

    /// <summary>Stands the body's base on the plant's root (plant 5's picture sits lower in its pot).</summary>
    private static void RaiseBody(FoliageMesh mesh, Node body, int plantId)
    {
        float factor = plantId == 5 ? 0.13f : 0.5f;
        // With factor 0.5, a mesh 10 units high at scale 0.8 is lifted by 4.
        float height = mesh.Size.Y * factor * body.Scale.Y;
        body.LocalPosition = new Vector3(body.LocalPosition.X, height, body.LocalPosition.Z);
    }

    private static void AddSpecialObject(Node body, int decoNum)
    {
        if (SpecialObjectOf(body) != null) return;
        var extra = body.CreateChild("SpecialObject");
        extra.LocalPosition = new Vector3(0, 4.2f, -0.5f);
        extra.AddComponent(new Sprite { Picture = PictureKeys.PlantSpecialObject(decoNum), Size = new Vector2(2.4f, 2.4f), Order = 1 });
        extra.AddComponent(new PlantSpecialObject());
    }

    private static void RemoveSpecialObject(Node body) => SpecialObjectOf(body)?.Destroy();

    private static Node? SpecialObjectOf(Node body) => body.Children.FirstOrDefault(c => c.GetComponent<PlantSpecialObject>() != null);

    public void SetFlip(SavedPlant sPlant, Node root)
    {
        var body = BodyOf(root);
        var sprite = body.GetComponent<Sprite>()!;
        int id = sPlant.plant_id;
        sprite.FlipX = sPlant.flip_flag;
        if (!(id is 18 or 19 or 20 or 28 || GameConstants.IsStatue(id)))
        {
            // Turned about the upright axis: what stands on the body turns with it.
            foreach (var child in body.Children)
            {
                var p = child.LocalPosition;
                // Taking the absolute value makes repeated calls harmless: x = 1.5 becomes -1.5
                // when flipped, stays there on a second call and returns to 1.5 when unflipped.
                child.LocalPosition = new Vector3(sPlant.flip_flag ? -MathF.Abs(p.X) : MathF.Abs(p.X), p.Y, p.Z);
                if (child.GetComponent<Sprite>() is { } s) s.FlipX = sPlant.flip_flag;
            }
        }
        if (id == 19) AnimalOnStumpFlipped?.Invoke(sPlant.flip_flag);
    }

    /// <summary>The pose of the animal seated on plant 19 follows its flip (the animals listen).</summary>
    public event Action<bool>? AnimalOnStumpFlipped;
}

/// <summary>Marks the object a special plant carries on its body (the special plants' extra picture).</summary>
public sealed class PlantSpecialObject : Component;
