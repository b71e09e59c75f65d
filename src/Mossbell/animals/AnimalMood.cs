using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// A visitor's passing mood over its usual picture: talking while its talk is on screen, delighted for a
/// moment after a food it likes, with a little hop. Only an animal that is up and about shows a mood;
/// one resting or asleep keeps its pose.
/// </summary>
public sealed class AnimalMood : Component
{
    public const float HappySeconds = 2.4f;
    /// <summary>How high the hop of joy goes, as a share of the animal's size, and how long it takes.</summary>
    public const float HopShare = 0.12f, HopSeconds = 0.5f;

    private Sprite face = null!;
    private Func<Sprite?> usual = null!;
    private Sprite? hidden;
    private int animal;
    private float size, left, time;
    private bool hop;
    private Vector3 rest;

    /// <summary>The pose shown now, or null when the animal shows its usual picture.</summary>
    public AnimalPose? Showing { get; private set; }

    /// <summary>The picture on show for the mood (hidden while none is).</summary>
    public Sprite Face => face;

    internal static AnimalMood Attach(Node body, int animal, float size, Func<Sprite?> usualPicture)
    {
        var node = body.CreateChild("Mood");
        var face = node.AddComponent(new Sprite { Picture = PictureKeys.Animal(animal), Size = new Vector2(size), Pivot = new Vector2(0.5f, 0.06f), Order = 2 });
        node.SetActive(false);
        var mood = body.AddComponent(new AnimalMood());
        mood.face = face;
        mood.usual = usualPicture;
        mood.animal = animal;
        mood.size = size;
        mood.rest = body.LocalPosition;
        return mood;
    }

    /// <summary>Shows <paramref name="pose"/> for <paramref name="seconds"/> (forever until <see cref="Stop"/> when infinite).</summary>
    public void Show(AnimalPose pose, float seconds, bool withHop)
    {
        Stop();
        var picture = usual();
        if (picture == null || !picture.Owner.ActiveInHierarchy) return;
        hidden = picture;
        hidden.Enabled = false;
        face.Picture = PictureKeys.Animal(animal, pose);
        face.Owner.SetActive(true);
        Showing = pose;
        left = seconds;
        time = 0;
        hop = withHop;
    }

    public void Stop()
    {
        if (Showing == null) return;
        Showing = null;
        face.Owner.SetActive(false);
        if (hidden != null) hidden.Enabled = true;
        hidden = null;
        Owner.LocalPosition = rest;
    }

    protected override void Update(FrameContext frame)
    {
        if (Showing == null) return;
        time += frame.DeltaTime;
        if (hop)
        {
            float t = time / HopSeconds;
            float lift = t < 1 ? MathF.Sin(t * MathF.PI) * HopShare * size : 0;
            Owner.LocalPosition = rest + new Vector3(0, lift, 0);
        }
        if (!float.IsPositiveInfinity(left) && (left -= frame.DeltaTime) <= 0) Stop();
    }
}
