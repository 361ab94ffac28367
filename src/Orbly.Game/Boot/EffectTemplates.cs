using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Particles;
using Orbly.Engine.Rendering;
using Orbly.Engine.TextAnimation;
using Orbly.Engine.Tweens;

/// <summary>
/// The effects as the scene editor would hold them: the four particle effect templates under
/// "Prefabs/Effect" (sized for a splash of scale 1 = a ball one unit across), the floating-text
/// template, and the three skill animation objects with their waiting points.
///
/// Each particle effect has a root system that emits nothing and stops once every child system has
/// run out, so its stop report marks the end of the whole effect.
/// </summary>
public static class EffectTemplates
{
    public const string FloatingTextPath = "Prefabs/FontEffect";

    // Draw order: above the balls (2–3) and the picked ball (10), below the floating texts (20).
    private const int SplashOrder = 7;
    private const int SkillOrder = 11;
    private const int CelebrationOrder = 12;

    private static readonly TweenKeyframes FadeLate = new((0f, 1f), (0.6f, 1f), (1f, 0f));
    private static readonly TweenKeyframes FadeOut = new((0f, 0.9f), (1f, 0f));
    private static readonly TweenKeyframes Shrink = new((0f, 1f), (1f, 0.25f));
    private static readonly TweenKeyframes Twinkle = new((0f, 0f), (0.3f, 1f), (1f, 0f));
    private static readonly TweenKeyframes RingGrow = new((0f, 0.55f), (0.35f, 1.25f), (1f, 1.7f));
    private static readonly TweenKeyframes PuffGrow = new((0f, 0.55f), (0.4f, 1.1f), (1f, 1.35f));
    private static readonly TweenKeyframes WaveGrow = new((0f, 0.4f), (1f, 5.5f));
    private static readonly TweenKeyframes RaysOpen = new((0f, 0.3f), (0.25f, 1f), (1f, 1.15f));
    private static readonly TweenKeyframes RaysFade = new((0f, 0f), (0.12f, 0.7f), (0.6f, 0.4f), (1f, 0f));
    private static readonly TweenKeyframes PopGrow = new((0f, 0.6f), (1f, 1.4f));
    private static readonly TweenKeyframes PopFade = new((0f, 0.85f), (1f, 0f));

    /// <summary>Registers the particle effect templates, one per <see cref="EEffect"/> member.</summary>
    public static void RegisterParticleEffects()
    {
        Resources.Register("Prefabs/Effect/" + nameof(EEffect.Splash), BuildSplash);
        Resources.Register("Prefabs/Effect/" + nameof(EEffect.Dust), BuildDust);
        Resources.Register("Prefabs/Effect/" + nameof(EEffect.Vorrel), BuildVorrel);
        Resources.Register("Prefabs/Effect/" + nameof(EEffect.VorrelCut), BuildVorrelCut);
    }

    public static Template RegisterFloatingText() => Resources.Register(FloatingTextPath, BuildFloatingText);

    /// <summary>Builds the pick claw, the all box and the boom crate under the effect manager, hidden.</summary>
    public static void BuildSkillAnimations(EffectManager manager)
    {
        Transform parent = manager.Transform;

        var pick = new SceneObject("PickSkill", parent);
        manager.PickSkill = pick.AddComponent<PickSkillEffect>();
        // Enters from the upper right, rod pointing back the way it came, and leaves the same way.
        manager.PickSkill.DefaultPos = new[] { new Vector3(7.5f, 12.5f, 0f), new Vector3(2.9f, 6.2f, 0f), new Vector3(2.9f, 6.2f, 0f), new Vector3(7.5f, 12.5f, 0f) };
        var hand = new SceneObject("Hand", pick.Transform);
        SpriteRenderer handPic = hand.AddComponent<SpriteRenderer>();
        handPic.Sprite = "Skill_PickHand";
        handPic.Size = new Vector2(1.95f, 2.6f);
        handPic.SortingOrder = SkillOrder;
        // The object's origin is the middle of the grip, 0.145 of the picture's height below its centre.
        hand.Transform.LocalPosition = new Vector3(0f, 0.145f * 2.6f, 0f);
        pick.SetActive(false);

        (manager.AllSkill, SpriteRenderer allBox) = BuildBox<AllSkillEffect>(parent, "AllSkill");
        manager.AllSkill.Box = allBox;
        manager.AllSkill.openBox = "SkillBox_All_Open";
        manager.AllSkill.closeBox = "SkillBox_All_Close";

        (manager.BoomSkill, SpriteRenderer boomBox) = BuildBox<BoomSkillEffect>(parent, "BoomSkill");
        manager.BoomSkill.Box = boomBox;
        manager.BoomSkill.openBox = "SkillBox_Boom_Open";
        manager.BoomSkill.closeBox = "SkillBox_Boom_Close";
    }

    /// <summary>A box hops in from the left to the middle above the pile, and hops out to the right.</summary>
    private static (T Effect, SpriteRenderer Box) BuildBox<T>(Transform parent, string name) where T : SkillEffect, new()
    {
        var obj = new SceneObject(name, parent);
        T effect = obj.AddComponent<T>();
        effect.DefaultPos = new[] { new Vector3(-8f, 4.8f, 0f), new Vector3(0f, 6.3f, 0f), new Vector3(0f, 6.3f, 0f), new Vector3(8f, 4.8f, 0f) };
        var box = new SceneObject("Box", obj.Transform);
        SpriteRenderer pic = box.AddComponent<SpriteRenderer>();
        pic.Size = new Vector2(2.4f);
        pic.SortingOrder = SkillOrder;
        obj.SetActive(false);
        return (effect, pic);
    }

    private static SceneObject BuildFloatingText()
    {
        // The pop-in scales a child, so the countdown's own 3x scale on the root is kept.
        var obj = new SceneObject("FontEffect");
        FontEffect effect = obj.AddComponent<FontEffect>();
        var text = new SceneObject("Text", obj.Transform);
        effect.textMesh = text.AddComponent<AnimatedTextRenderer>();
        effect.textMesh.FontSize = 0.9f;
        effect.textMesh.SortingOrder = 20;
        effect.textMesh.Color = Color.White;
        effect.textMesh.Effect = TextEffect.Outline;
        effect.textMesh.EffectColor = new Color(0.33f, 0.12f, 0.45f);
        effect.textMesh.EffectDistance = new Vector2(0.05f, 0.05f);
        effect.textEffect = text.AddComponent<Typewriter>();
        effect.textEffect.CharactersPerSecond = 40f;
        effect.scaleTween = text.AddComponent<TweenScale>();
        effect.scaleTween.From = new Vector3(0.4f);
        effect.scaleTween.To = Vector3.One;
        effect.scaleTween.Duration = 0.25f;
        effect.scaleTween.Curve = TweenCurve.Back;
        effect.scaleTween.Enabled = false;
        return obj;
    }

    /// <summary>A ring and a spray of soft dots in the level's colour, with a white pop and a few light twinkles among them.</summary>
    private static SceneObject BuildSplash()
    {
        SceneObject root = Root("Splash", out ParticleEffect effect);

        ParticleSystem ring = Child(root.Transform, "Ring", "Fx_Ring", SplashOrder);
        ring.Bursts.Add(new ParticleBurst(0f, 1));
        ring.StartSpeed = 0f;
        ring.StartLifetime = 0.4f;
        ring.StartSize = 1f;
        ring.SizeOverLifetime = RingGrow;
        ring.AlphaOverLifetime = FadeLate;

        ParticleSystem dots = Child(root.Transform, "Dots", "Fx_Dot", SplashOrder + 1);
        dots.Bursts.Add(new ParticleBurst(0f, 14, 18));
        dots.Radius = 0.3f;
        dots.StartSpeed = new MinMaxFloat(1.6f, 3.2f);
        dots.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        dots.StartSize = new MinMaxFloat(0.2f, 0.36f);
        dots.GravityModifier = 3f;
        dots.SizeOverLifetime = Shrink;
        dots.AlphaOverLifetime = FadeLate;

        // Under the dots, so these take their scale but keep their own colour.
        ParticleSystem pop = Child(dots.Transform, "Pop", "Fx_Dot", SplashOrder + 2);
        pop.Bursts.Add(new ParticleBurst(0f, 1));
        pop.StartSpeed = 0f;
        pop.StartLifetime = 0.2f;
        pop.StartSize = 1.2f;
        pop.StartColor = Color.White;
        pop.SizeOverLifetime = PopGrow;
        pop.AlphaOverLifetime = PopFade;

        ParticleSystem sparks = Child(dots.Transform, "Sparks", "Fx_Spark", SplashOrder + 2);
        sparks.Bursts.Add(new ParticleBurst(0f, 4, 6));
        sparks.Radius = 0.5f;
        sparks.StartSpeed = new MinMaxFloat(0.3f, 0.9f);
        sparks.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        sparks.StartSize = new MinMaxFloat(0.24f, 0.4f);
        sparks.StartRotation = new MinMaxFloat(0f, 45f);
        sparks.StartColor = new Color(1f, 0.98f, 0.82f);
        sparks.SizeOverLifetime = Twinkle;

        effect.NeedFlipParticles = new[] { ring, dots };
        return root;
    }

    /// <summary>Puffs of dust that swell and drift up, and a few specks thrown out.</summary>
    private static SceneObject BuildDust()
    {
        SceneObject root = Root("Dust", out ParticleEffect effect);

        ParticleSystem puffs = Child(root.Transform, "Puffs", "Fx_Dust", SplashOrder + 1);
        puffs.Bursts.Add(new ParticleBurst(0f, 7, 9));
        puffs.Radius = 0.35f;
        puffs.StartSpeed = new MinMaxFloat(0.6f, 1.5f);
        puffs.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        puffs.StartSize = new MinMaxFloat(0.45f, 0.75f);
        puffs.StartRotation = new MinMaxFloat(0f, 360f);
        puffs.StartColor = new Color(0.86f, 0.84f, 0.93f, 0.95f);
        puffs.GravityModifier = -0.6f;
        puffs.SizeOverLifetime = PuffGrow;
        puffs.AlphaOverLifetime = FadeLate;

        ParticleSystem specks = Child(root.Transform, "Specks", "Fx_Dot", SplashOrder);
        specks.Bursts.Add(new ParticleBurst(0f, 8));
        specks.Radius = 0.2f;
        specks.StartSpeed = new MinMaxFloat(2f, 3.5f);
        specks.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        specks.StartSize = new MinMaxFloat(0.1f, 0.16f);
        specks.StartColor = new Color(0.58f, 0.54f, 0.7f);
        specks.GravityModifier = 6f;
        specks.AlphaOverLifetime = FadeLate;

        effect.NeedFlipParticles = new[] { puffs, specks };
        return root;
    }

    /// <summary>The flash of the largest ball: golden rays, a wave, a burst of stars and twinkles all over.</summary>
    private static SceneObject BuildVorrel()
    {
        SceneObject root = Root("Vorrel", out ParticleEffect effect);
        ParticleSystem rays = Rays(root.Transform, new Color(1f, 0.93f, 0.66f), 9f);
        ParticleSystem wave = Wave(root.Transform, new Color(1f, 0.93f, 0.6f), 2);

        ParticleSystem stars = Child(root.Transform, "Stars", "Fx_Star", CelebrationOrder + 2);
        stars.Bursts.Add(new ParticleBurst(0f, 24));
        stars.Radius = 0.5f;
        stars.StartSpeed = new MinMaxFloat(4f, 8f);
        stars.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
        stars.StartSize = new MinMaxFloat(0.32f, 0.56f);
        stars.StartRotation = new MinMaxFloat(0f, 72f);
        stars.StartColor = new MinMaxColor(new Color(1f, 0.84f, 0.3f), new Color(1f, 0.55f, 0.8f));
        stars.GravityModifier = 5f;
        stars.SizeOverLifetime = Shrink;
        stars.AlphaOverLifetime = FadeLate;

        ParticleSystem sparks = Twinkles(root.Transform, 30f);
        effect.NeedFlipParticles = new[] { rays, wave, stars, sparks };
        return root;
    }

    /// <summary>The burst when two of the largest balls vanish: a white flash, three waves, confetti stars and rising bubbles.</summary>
    private static SceneObject BuildVorrelCut()
    {
        SceneObject root = Root("VorrelCut", out ParticleEffect effect);
        ParticleSystem flash = Rays(root.Transform, new Color(1f, 0.96f, 0.88f), 12f);
        ParticleSystem waves = Wave(root.Transform, new Color(0.86f, 0.72f, 1f), 3);
        ParticleSystem warm = Confetti(root.Transform, "WarmStars", new Color(1f, 0.3f, 0.38f), new Color(1f, 0.85f, 0.25f));
        ParticleSystem cool = Confetti(root.Transform, "CoolStars", new Color(0.2f, 0.8f, 0.75f), new Color(0.6f, 0.4f, 1f));

        ParticleSystem bubbles = Child(root.Transform, "Bubbles", "Fx_Bubble", CelebrationOrder + 1);
        bubbles.Bursts.Add(new ParticleBurst(0.1f, 16));
        bubbles.Radius = 2.5f;
        bubbles.StartSpeed = new MinMaxFloat(0.4f, 1.2f);
        bubbles.StartLifetime = new MinMaxFloat(1.2f, 1.8f);
        bubbles.StartSize = new MinMaxFloat(0.35f, 0.8f);
        bubbles.GravityModifier = -1.5f;
        bubbles.AlphaOverLifetime = FadeLate;

        ParticleSystem sparks = Twinkles(root.Transform, 45f);
        effect.NeedFlipParticles = new[] { flash, waves, warm, cool, bubbles, sparks };
        return root;
    }

    /// <summary>The effect's root: the effect, its particle control and a system that only waits for its children.</summary>
    private static SceneObject Root(string name, out ParticleEffect effect)
    {
        var root = new SceneObject(name);
        ParticleSystem carrier = root.AddComponent<ParticleSystem>();
        carrier.Duration = ParticleSystem.MinDuration;
        ParticleSystemObject control = root.AddComponent<ParticleSystemObject>();
        control.particle = carrier;
        effect = root.AddComponent<ParticleEffect>();
        effect.particleObj = control;
        return root;
    }

    private static ParticleSystem Child(Transform parent, string name, string sprite, int order)
    {
        ParticleSystem system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        system.Sprite = sprite;
        system.SortingOrder = order;
        system.Shape = ParticleShape.Circle;
        system.Duration = 0.5f;
        return system;
    }

    /// <summary>Two sunbursts at different turns, opening and fading over each other.</summary>
    private static ParticleSystem Rays(Transform parent, Color color, float size)
    {
        ParticleSystem rays = Child(parent, "Rays", "Fx_Rays", CelebrationOrder);
        rays.Bursts.Add(new ParticleBurst(0f, 1));
        rays.Bursts.Add(new ParticleBurst(0.15f, 1));
        rays.StartSpeed = 0f;
        rays.StartLifetime = 1.2f;
        rays.StartSize = size;
        rays.StartRotation = new MinMaxFloat(0f, 360f);
        rays.StartColor = color;
        rays.SizeOverLifetime = RaysOpen;
        rays.AlphaOverLifetime = RaysFade;
        return rays;
    }

    /// <summary>Rings that spread out from the centre, one every 0.15 s.</summary>
    private static ParticleSystem Wave(Transform parent, Color color, int count)
    {
        ParticleSystem wave = Child(parent, "Wave", "Fx_Ring", CelebrationOrder + 1);
        for (int i = 0; i < count; i++) wave.Bursts.Add(new ParticleBurst(0.15f * i, 1));
        wave.StartSpeed = 0f;
        wave.StartLifetime = 0.75f;
        wave.StartSize = 2f;
        wave.StartColor = color;
        wave.SizeOverLifetime = WaveGrow;
        wave.AlphaOverLifetime = FadeOut;
        return wave;
    }

    private static ParticleSystem Confetti(Transform parent, string name, Color from, Color to)
    {
        ParticleSystem stars = Child(parent, name, "Fx_Star", CelebrationOrder + 2);
        stars.Bursts.Add(new ParticleBurst(0f, 22));
        stars.Bursts.Add(new ParticleBurst(0.2f, 12));
        stars.Radius = 0.8f;
        stars.StartSpeed = new MinMaxFloat(4f, 9f);
        stars.StartLifetime = new MinMaxFloat(1f, 1.6f);
        stars.StartSize = new MinMaxFloat(0.3f, 0.6f);
        stars.StartRotation = new MinMaxFloat(0f, 72f);
        stars.StartColor = new MinMaxColor(from, to);
        stars.GravityModifier = 6f;
        stars.SizeOverLifetime = Shrink;
        stars.AlphaOverLifetime = FadeLate;
        return stars;
    }

    /// <summary>Twinkles popping up anywhere over the middle of the box for a second.</summary>
    private static ParticleSystem Twinkles(Transform parent, float perSecond)
    {
        ParticleSystem sparks = Child(parent, "Twinkles", "Fx_Spark", CelebrationOrder + 3);
        sparks.Duration = 1f;
        sparks.RateOverTime = perSecond;
        sparks.Radius = 4.5f;
        sparks.StartSpeed = new MinMaxFloat(0f, 0.3f);
        sparks.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        sparks.StartSize = new MinMaxFloat(0.3f, 0.6f);
        sparks.StartRotation = new MinMaxFloat(0f, 45f);
        sparks.StartColor = new Color(1f, 0.97f, 0.78f);
        sparks.SizeOverLifetime = Twinkle;
        return sparks;
    }
}
