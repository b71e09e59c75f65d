using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The novice quest banner: a slim card under the top bar, between the mode buttons and the right column,
/// clear of the mushroom house and its lab button: the quest's text, the go button and, when the quest is
/// done, <see cref="CompleteGroup"/> with the glowing reward button in the go button's place.
/// </summary>
public sealed class NoviceQuestViews
{
    /// <summary>The card's place under the top edge and its size, in canvas units.</summary>
    public static readonly Vector2 At = new(20, -405), CardSize = new(640, 140);
    public const float ButtonSize = 120f, GlowSize = 200f, TextSize = 32f;
    public static readonly Vector2 TextBox = new(400, 116);
    private const float ButtonX = 250f, LeafX = -262f, TextX = -15f;

    public readonly Node Root;
    public readonly Node Card;
    public readonly TextLabel QuestText;
    public readonly Button GoButton;
    public readonly Node CompleteGroup;
    public readonly Button RewardButton;
    public readonly TextLabel RewardText;
    private readonly BannerSlide slide;
    private readonly RewardGlow glow;

    public NoviceQuestViews(Node top, Action go, Action reward)
    {
        Root = UiKit.Group(top, "NoviceQuestBanner", At);
        slide = Root.AddComponent(new BannerSlide());
        Card = UiKit.Group(Root, "Card", Vector2.Zero);
        slide.Card = Card;
        slide.Opacity = Card.AddComponent(new OpacityGroup());
        UiKit.Picture(Card, PictureKeys.QuestCard, CardSize, order: 1, blocksTaps: true);
        UiKit.PictureNode(Card, "Leaf", PictureKeys.QuestLeaf, new Vector2(LeafX, 0), new Vector2(92, 92), order: 2);
        QuestText = UiKit.Text(Card, "QuestText", "", new Vector2(TextX, 0), TextBox, TextSize, UiKit.CaptionInk, order: 2);

        GoButton = UiKit.IconButton(Card, "NoviceGoButton", PictureKeys.QuestGo, new Vector2(ButtonX, 0), ButtonSize, go, order: 2);

        CompleteGroup = UiKit.Group(Card, "CompleteGroup", new Vector2(ButtonX, 0));
        var glowSprite = UiKit.PictureNode(CompleteGroup, "Glow", PictureKeys.QuestGlow, Vector2.Zero, new Vector2(GlowSize), order: 2);
        glowSprite.RaycastTarget = false;
        glow = CompleteGroup.AddComponent(new RewardGlow { Glow = glowSprite });
        RewardButton = UiKit.IconButton(CompleteGroup, "NoviceRewardButton", PictureKeys.QuestReward, Vector2.Zero, ButtonSize, reward, order: 3);
        glow.Button = RewardButton.Owner;
        RewardText = UiKit.Text(RewardButton.Owner, "Amount", $"+{NoviceQuest.RewardJewels}", new Vector2(0, -50), new Vector2(110, 44), 30f, UiKit.Light, order: 5);
        RewardText.Outline = new Rgba(120, 80, 20, 220);
        CompleteGroup.SetActive(false);
        Root.SetActive(false);
    }

    /// <summary>The card comes in from the right and fades up.</summary>
    public void SlideIn() => slide.Play();

    /// <summary>The reward button pops up in its glow.</summary>
    public void PopReward() => glow.Pop();
}

/// <summary>Slides the banner's card in from the right with a soft ease and a fade, each time it is played.</summary>
public sealed class BannerSlide : Component
{
    public const float Time = 0.35f, Distance = 260f;
    public Node? Card;
    public OpacityGroup? Opacity;
    private float elapsed = Time;

    public bool Playing => elapsed < Time;

    public void Play()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update(FrameContext frame)
    {
        if (elapsed >= Time) return;
        elapsed += frame.DeltaTime;
        Apply(Math.Clamp(elapsed / Time, 0f, 1f));
    }

    private void Apply(float t)
    {
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (Card != null) Card.LocalPosition = new Vector3(Distance * (1f - eased), 0f, Card.LocalPosition.Z);
        if (Opacity != null)
        {
            Opacity.Alpha = MathF.Min(1f, 0.2f + eased);
            // On its way in the card passes over the right column: it takes no taps until it stands.
            Opacity.BlocksRaycasts = t >= 1f;
        }
    }
}

/// <summary>The reward's glow breathes and turns slowly; the button pops when the reward appears.</summary>
public sealed class RewardGlow : Component
{
    public const float Period = 1.6f, PopTime = 0.3f, PopScale = 1.25f;
    public Sprite? Glow;
    public Node? Button;
    private float time, pop = PopTime;

    public void Pop() => pop = 0f;

    protected override void OnEnable() => Pop();

    protected override void Update(FrameContext frame)
    {
        time += frame.DeltaTime;
        if (Glow != null)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau / Period);
            Glow.Tint = Rgba.White.WithAlpha(0.55f + 0.45f * wave);
            Glow.Owner.Scale = new Vector2(0.9f + 0.15f * wave);
            Glow.Owner.Rotation = time * 18f;
        }
        if (Button != null)
        {
            pop = MathF.Min(PopTime, pop + frame.DeltaTime);
            float t = pop / PopTime;
            float s = 1f + (PopScale - 1f) * MathF.Sin(t * MathF.PI);
            Button.Scale = new Vector2(s);
        }
    }
}
