/*
 * Registers a building delegate for the path of each pooled battle effect. Two generic helpers
 * cover the common shapes: Clip for an effect driven by one animation, and Particle for one driven
 * by a burst. Both add the effect component, create its player on the same object and pass the
 * pair to a bind callback that stores the player in the effect's field. Layouts that fit neither
 * shape are written out separately.
 */
using Quenmark;

/// <summary>The pooled effects' layouts: clip lengths, particle bursts, the fever slash's reach.</summary>
public sealed class EffectPrefabs : IPrefabSource
{
    public void Register()
    {
        // The bind callback is needed because T is only known to be a Component, so the helper
        // cannot reach m_Animation itself; the lambda is compiled against the concrete effect
        // type.
        Clip<AfterEffect>(Constants.kPREFAB_EFFECT_AFTER, 0.4f, (e, a) => e.m_Animation = a);
        Clip<BloodEffect>(Constants.kPREFAB_EFFECT_BLOOD, 0.5f, (e, a) => e.m_Animation = a);
        Clip<CrackEffect>(Constants.kPREFAB_EFFECT_CRACK, 0.6f, (e, a) => e.m_Animation = a);
        Clip<DashEffect>(Constants.kPREFAB_EFFECT_DASH, 0.3f, (e, a) => e.m_Animation = a);
        Clip<DustEffect>(Constants.kPREFAB_EFFECT_DUST, 0.5f, (e, a) => e.m_Animation = a);
        Clip<KnockBackEffect>(Constants.kPREFAB_EFFECT_KNOCKBACK, 0.35f, (e, a) => e.m_Animation = a);
        Clip<PetThunderEffect>(Constants.kPREFAB_EFFECT_PET_THUNDER, 0.4f, (e, a) => e.m_Animation = a);
        Clip<GeneratorFuelEffect>(Constants.kPREFAB_EFFECT_GENERATOR_FUEL, 0.3f, (e, a) => e.m_Animation = a);
        Clip<GeneratorBoomEffect>(Constants.kPREFAB_EFFECT_GENERATOR_BOOM, 0.5f, (e, a) => e.m_Animation = a, realTime: true);
        // Ends through AnimationEndEvent instead of the default DisposeObject, so HitEffect must
        // have a method of that name.
        Clip<HitEffect>(Constants.kPREFAB_EFFECT_HIT, 0.22f, (e, a) => e.m_Animation = a, "AnimationEndEvent");
        Resources.Register(Constants.kPREFAB_EFFECT_FEVER_HIT, () => PrefabKit.Finish(FeverHit()));
        Particle<CoinEffect>(Constants.kPREFAB_EFFECT_COIN, 0.8f, "#ffd84a", (e, p) => e.m_Particle = p, realTime: true);
        Particle<GemEffect>(Constants.kPREFAB_EFFECT_GEM, 0.8f, "#60d0ff", (e, p) => e.m_Particle = p, realTime: true);
        Particle<UpgradeEffect>(Constants.kPREFAB_EFFECT_UPGRADE, 0.8f, "#ffffff", (e, p) => e.m_Particle = p, realTime: true);
        Particle<EquipEffect>(Constants.kPREFAB_EFFECT_EQUIP, 0.6f, "#ffffff", (e, p) => e.m_Particle = p, realTime: true);
        Particle<HealEffect>(Constants.kPREFAB_EFFECT_HEAL, 0.7f, "#60ff90", (e, p) => e.m_Particle = p);
        Particle<FeverDieEffect>(Constants.kPREFAB_EFFECT_FEVER_DIE, 0.4f, "#ff6060", (e, p) => e.m_Particle = p);
        Particle<TouchEffect>(Constants.kPREFAB_EFFECT_TOUCH, 0.3f, "#ffffff", (e, p) => e.m_Particle = p, realTime: true);
        // Has neither clip nor burst, so no end event is wired here and the component must end the
        // effect itself. The shorter time, 0.45, has to stay below 0.95.
        Resources.Register(Constants.kPREFAB_EFFECT_FUEL, () =>
        {
            var go = new GameObject("FuelEffect");
            var e = go.AddComponent<FuelEffect>();
            e.m_MinTime = 0.45f;
            e.m_Time = 0.95f;
            return PrefabKit.Finish(go);
        });
        Resources.Register(Constants.kPREFAB_EFFECT_MONSTER_LUMP, () =>
        {
            var go = new GameObject("MonsterLumpEffect");
            go.AddComponent<MonsterLumpEffect>();
            return PrefabKit.Finish(go);
        });
    }

    /// <summary>
    /// Everything passed in is captured and used when the delegate runs, so each run makes a fresh
    /// object and animator. The component is added before the animator, because the clip's end
    /// event is called by name on this object's behaviours.
    /// </summary>
    static void Clip<T>(string path, float length, Action<T, FigureAnimator> bind, string endEvent = "DisposeObject", bool realTime = false) where T : Component, new()
    {
        Resources.Register(path, () =>
        {
            var go = new GameObject(typeof(T).Name);
            var e = go.AddComponent<T>();
            bind(e, PrefabKit.Animator(go, BattleClips.OneClip("Play", length, endEvent), realTime));
            return PrefabKit.Finish(go);
        });
    }

    /// <summary>
    /// The tint is parsed inside the delegate, so a malformed colour string shows up when the
    /// effect is built and not at registration.
    /// </summary>
    static void Particle<T>(string path, float duration, string tint, Action<T, BurstParticle> bind, bool realTime = false) where T : Component, new()
    {
        Resources.Register(path, () =>
        {
            var go = new GameObject(typeof(T).Name);
            var e = go.AddComponent<T>();
            // The burst sits on the effect's own object: a pooled object without children toggles cheaply.
            var p = go.AddComponent<BurstParticle>();
            p.Duration = duration;
            p.Tint = Color.Hex(tint);
            // Shared by the seven effects registered through this helper; a different size for one
            // of them needs a new parameter.
            p.Radius = 50f;
            p.DeactivateOnStop = false;
            p.UseRealTime = realTime;
            bind(e, p);
            return PrefabKit.Finish(go);
        });
    }

    /// <summary>
    /// Written apart from Clip because it also needs a scale and a trigger box. The box is centred,
    /// so before any scaling it reaches 55 to either side and 30 up and down.
    /// </summary>
    static GameObject FeverHit()
    {
        var go = new GameObject("FeverHitEffect");
        var e = go.AddComponent<FeverHitEffect>();
        e.m_Scale = 1.6f;
        PrefabKit.Box(go, new Vector2(110, 60), Vector2.Zero);
        e.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Play", 0.3f, "AnimationEndEvent"));
        return go;
    }
}
