/*
 * Builds the object trees for decorations: those that act in battle, and the group of props
 * standing on the map. A battle builder makes a root, adds its behaviour component and fills that
 * component's fields with numbers, colliders, animators and child objects. The visible figure
 * usually comes from Look, which hangs a DecoLook on a child. Many parts start inactive or
 * disabled and wait for the behaviour to turn them on. Map differs: its root has no behaviour, and
 * it reads the screen size from GameManager, which must be ready before it is built.
 */
using Quenmark;

/// <summary>The layouts of the decoration objects that act in battle, and of the decorations standing on the map.</summary>
public sealed class DecoObjectPrefabs : IPrefabSource
{
    /// <summary>
    /// The order decides where a prop stands: even indices go left, odd ones right, and each pair
    /// lies further out. Inserting an entry in the middle therefore moves the later ones to the
    /// other side; appending leaves them in place.
    /// </summary>
    static readonly int[] s_MapDecorations =
    {
        9011, 9022, 9012, 9023, 9013, 9024, 9014, 9015, 9016, 9026,
        9007, 9008, 9010, 9017, 9018, 9021, 9025, 9030, 9029,
    };

    public void Register()
    {
        // Builders return a bare root and the registration passes it through PrefabKit.Finish, so
        // a new entry needs the same wrapping.
        Resources.Register(Constants.kPREFAB_DECO_AIR_UNIT, () => PrefabKit.Finish(AirUnit()));
        Resources.Register(Constants.kPREFAB_DECO_AIR_UNIT_BOOM, () => PrefabKit.Finish(Boom()));
        Resources.Register(Constants.kPREFAB_DECO_BIRD, () => PrefabKit.Finish(Bird()));
        Resources.Register(Constants.kPREFAB_DECO_ACID_RAIN, () => PrefabKit.Finish(AcidRain()));
        Resources.Register(Constants.kPREFAB_DECO_TOWER, () => PrefabKit.Finish(Tower()));
        Resources.Register(Constants.kPREFAB_DECO_PET, () => PrefabKit.Finish(Pet()));
        Resources.Register(Constants.kPREFAB_DECO_UFO, () => PrefabKit.Finish(Ufo()));
        Resources.Register(Constants.kPREFAB_DECO_MITES, () => PrefabKit.Finish(Mites()));
        Resources.Register(Constants.kPREFAB_DECO_LURKER, () => PrefabKit.Finish(Lurker()));
        Resources.Register(Constants.kPREFAB_DECO_LURKER_THORN, () => PrefabKit.Finish(Thorn()));
        Resources.Register(Constants.kPREFAB_DECO_BARRIER, () => PrefabKit.Finish(Barrier()));
        Resources.Register(MapDecorations.kPREFAB_MAP_DECORATIONS, () => PrefabKit.Finish(Map()));
    }

    /// <summary>
    /// The child's name and the kind of figure are independent: the bomb child "9001" draws the
    /// kind "Bomb". A look without an animator is left with null, and one that has an animator
    /// shares it with the behaviour, so the animator must be created before this call.
    /// </summary>
    static DecoLook Look(GameObject parent, string name, string kind, FigureAnimator? animator = null, bool active = true, int order = 42)
    {
        var look = PrefabKit.Child(parent, name, default, active).AddComponent<DecoLook>();
        look.Kind = kind;
        look.Animator = animator;
        look.FigureOrder = order;
        return look;
    }

    static GameObject AirUnit()
    {
        var go = new GameObject("DecoAirUnit");
        var plane = go.AddComponent<DecoAirUnit>();
        // Here index 1 is 9004, whereas in the bomb's m_ObjectBoom index 1 is 9002 and 9004 sits
        // at index 2. An index from one array does not fit the other.
        plane.m_ObjectAirUnit = new[] { Look(go, "9001", "9001").gameObject, Look(go, "9004", "9004", active: false).gameObject };
        plane.m_Speed = 700f;
        return go;
    }

    /// <summary>
    /// Makes a one-shot explosion that waits to be played: the steady rate is 0, so its particles
    /// come from the single burst at time 0. Speed variance and end size scale with the arguments;
    /// the big blast has speed 520 with variance 260 and shrinks from 34 to 10.2.
    /// </summary>
    static ParticleSystem Burst(GameObject parent, string name, int count, float speed, float size, Color start, Color end)
    {
        var child = PrefabKit.Child(parent, name);
        var p = child.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.6f;
        p.emissionRate = 0f;
        p.bursts.Add(new ParticleBurst(0f, count));
        p.startLifetime = 0.7f;
        p.lifetimeVariance = 0.25f;
        p.startSpeed = speed;
        p.speedVariance = speed * 0.5f;
        p.direction = 90f;
        p.spread = 200f;
        p.startSize = size;
        p.endSize = size * 0.3f;
        p.startColor = start;
        p.endColor = end;
        p.gravity = new Vector2(0, -600f);
        p.drag = 1.5f;
        p.sortingOrder = 150;
        // The room of 10 above the burst keeps the cap from cutting it: a count of 70 gives a cap
        // of 80.
        p.maxParticles = count + 10;
        return p;
    }

    static GameObject Boom()
    {
        var go = new GameObject("DecoAirUnitBoom");
        var bomb = go.AddComponent<DecoAirUnitBoom>();
        bomb.m_Rigidbody = PrefabKit.Rigid(go, true, 0.6f);
        bomb.m_Collider = PrefabKit.Box(go, new Vector2(22, 22), Vector2.Zero);
        // All three looks start hidden, so a bomb shows nothing until one of them is switched on.
        bomb.m_ObjectBoom = new[]
        {
            Look(go, "9001", "Bomb", active: false).gameObject,
            Look(go, "9002", "Dropping", active: false).gameObject,
            Look(go, "9004", "BigBomb", active: false).gameObject,
        };
        bomb.m_ParticleBoom = Burst(go, "BoomBig", 70, 520f, 34f, Color.Hex("#ffe070"), Color.Hex("#ff3a1a").WithAlpha(0f));
        bomb.m_ParticleBoomSmall = Burst(go, "BoomSmall", 36, 360f, 24f, Color.Hex("#ffd060"), Color.Hex("#a04a2a").WithAlpha(0f));
        return go;
    }

    static GameObject Bird()
    {
        var go = new GameObject("DecoBird");
        var bird = go.AddComponent<DecoBird>();
        PrefabKit.Box(go, new Vector2(50, 40), Vector2.Zero);
        Look(go, "Crow", "Crow");
        bird.m_Speed = 160f;
        return go;
    }

    static GameObject AcidRain()
    {
        var go = new GameObject("DecoAcidRain");
        var rain = go.AddComponent<DecoAcidRain>();
        rain.m_Pos = new Vector2(-150f, 250f);
        rain.m_ObjectIdle = Look(go, "Idle", "CloudIdle").gameObject;
        rain.m_ObjectAttack = Look(go, "Attack", "CloudAttack", active: false).gameObject;
        // The drops start high above the scene from a child of their own, so swapping the idle and
        // attack clouds does not touch the rain.
        var child = PrefabKit.Child(go, "Rain", new Vector3(0, 420, 0));
        var p = child.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 3f;
        p.emissionRate = 320f;
        p.startLifetime = 1.0f;
        p.lifetimeVariance = 0.2f;
        p.startSpeed = 900f;
        p.speedVariance = 120f;
        p.direction = -95f;
        p.spread = 4f;
        p.shapeRadius = 660f;
        p.startSize = 6f;
        p.endSize = 4f;
        p.startColor = Color.Hex("#b4ff5acc");
        p.endColor = Color.Hex("#6adc2a66");
        p.sortingOrder = 55;
        // At 320 drops per second and a life of up to 1.2 seconds about 384 are alive at once, so
        // a cap of 500 leaves the rain unbroken.
        p.maxParticles = 500;
        rain.m_EffectAcidRain = p;
        return go;
    }

    static GameObject Tower()
    {
        var go = new GameObject("DecoTower");
        var tower = go.AddComponent<DecoTower>();
        var left = PrefabKit.Child(go, "Left", default, active: false);
        // Mirrors the side, so one "Tower" figure serves both directions; the look below inherits
        // the flip.
        left.transform.localScale = new Vector3(-1, 1, 1);
        // Each side has its own animator, so a shot on one leaves the other in its idle clip. Both
        // sides start hidden.
        tower.m_AnimationLeft = PrefabKit.Animator(left, SkillClips.Acts("Idle", ("Shot", 0.35f)));
        Look(left, "Look", "Tower", tower.m_AnimationLeft);
        var right = PrefabKit.Child(go, "Right", default, active: false);
        tower.m_AnimationRight = PrefabKit.Animator(right, SkillClips.Acts("Idle", ("Shot", 0.35f)));
        Look(right, "Look", "Tower", tower.m_AnimationRight);
        tower.m_ObjectLeft = left;
        tower.m_ObjectRight = right;
        tower.m_AttackRange = 520f;
        return go;
    }

    static GameObject Pet()
    {
        var go = new GameObject("DecoPet");
        var pet = go.AddComponent<DecoPet>();
        var dog = PrefabKit.Child(go, "9019", default, active: false);
        pet.m_9019Animation = PrefabKit.Animator(dog, SkillClips.Acts("Idle", ("9019", 0.4f), ("9019_1", 0.6f)));
        Look(dog, "Look", "Dog", pet.m_9019Animation, order: 36);
        var cat = PrefabKit.Child(go, "9020", default, active: false);
        // The cat's clips carry the same names as the dog's, so code can play "9019" and "9019_1"
        // on either animator. Renaming them here must be matched where they are played.
        pet.m_9020Animation = PrefabKit.Animator(cat, SkillClips.Acts("Idle", ("9019", 0.4f), ("9019_1", 0.6f)));
        Look(cat, "Look", "Cat", pet.m_9020Animation, order: 36);
        pet.m_Object9019 = dog;
        pet.m_Object9020 = cat;
        return go;
    }

    static GameObject Ufo()
    {
        var go = new GameObject("DecoUFO");
        var ufo = go.AddComponent<DecoUFO>();
        // The box hangs below the craft, from 20 above its origin to 180 beneath it, and hits
        // nothing until it is enabled.
        ufo.m_BoxCollider = PrefabKit.Box(go, new Vector2(120, 200), new Vector2(0, -80));
        ufo.m_BoxCollider.enabled = false;
        // The animator sits on the root, not on the hidden pivot, so switching the pivot on and
        // off does not switch the animator.
        ufo.m_Animation = PrefabKit.Animator(go, SkillClips.Ufo());
        var pivot = PrefabKit.Child(go, "Pivot", default, active: false);
        Look(pivot, "Craft", "UFO", ufo.m_Animation, order: 52);
        ufo.m_PosPivot = pivot.transform;
        return go;
    }

    static GameObject Mites()
    {
        var go = new GameObject("DecoMites");
        go.AddComponent<DecoMites>();
        return go;
    }

    static GameObject Lurker()
    {
        var go = new GameObject("DecoLurker");
        var lurker = go.AddComponent<DecoLurker>();
        lurker.m_CellWidth = 46f;
        lurker.m_LeftGrid = PrefabKit.Child(go, "LeftGrid", new Vector3(-600, 0, 0)).transform;
        // Mirrors the left grid for ten cells laid out to the right: this one starts at 186 and
        // its tenth cell lands at 600, while the left runs from -600 to -186. The 46 repeats
        // m_CellWidth, so change both together.
        lurker.m_RightGrid = PrefabKit.Child(go, "RightGrid", new Vector3(600 - 9 * 46, 0, 0)).transform;
        lurker.m_ThornDelay = 0.07f;
        return go;
    }

    static GameObject Thorn()
    {
        var go = new GameObject("DecoLurkerThorn");
        var thorn = go.AddComponent<DecoLurkerThorn>();
        // The centre at half the height puts the bottom edge at the origin, so the thorn is placed
        // by its foot. A width of 40 leaves 6 units free in a cell of 46. The collider begins
        // disabled.
        thorn.m_BoxCollider = PrefabKit.Box(go, new Vector2(40, 80), new Vector2(0, 40));
        thorn.m_BoxCollider.enabled = false;
        thorn.m_Animation = PrefabKit.Animator(go, SkillClips.Thorn());
        Look(go, "Look", "Thorn", thorn.m_Animation, order: 41);
        return go;
    }

    static GameObject Barrier()
    {
        var go = new GameObject("DecoBarrier") { layer = (int)kLAYER.Barrier };
        var barrier = go.AddComponent<DecoBarrier>();
        // Stands on its origin, reaching from 0 to 170, and is left enabled, unlike the colliders
        // of the UFO and the thorn.
        barrier.m_BoxCollider = PrefabKit.Box(go, new Vector2(64, 170), new Vector2(0, 85));
        barrier.m_Animation = PrefabKit.Animator(go, SkillClips.Barrier());
        Look(go, "Moai", "Moai", barrier.m_Animation, order: 25);
        // The same width as the box above; keep the two equal when resizing the barrier.
        barrier.m_SpriteBarrierWidth = 64f;
        barrier.m_KnockBackRange = 260f;
        barrier.m_KnockBackForce = 160f;
        return go;
    }

    static GameObject Map()
    {
        var go = new GameObject("MapDecorations");
        float floor = BattlePrefabs.kFLOOR_Y;
        // Props stand in two rows beside the generator, leaving the middle to the hero.
        for (int i = 0; i < s_MapDecorations.Length; i++)
        {
            int type = s_MapDecorations[i];
            int side = i % 2 == 0 ? -1 : 1;
            int slot = i / 2;
            float x = side * (230f + slot * 44f);
            float y = floor + (slot % 2 == 0 ? 6f : 0f);
            // The name is the type number in invariant form, so it can be looked up the same way
            // under any system language. Props start hidden.
            var child = PrefabKit.Child(go, type.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, y, 40f), active: false);
            var figure = child.AddComponent<MapDecorationFigure>();
            figure.Type = type;
            figure.Animator = PrefabKit.Animator(child, SkillClips.MapDecoration(type));
        }
        var gm = GameManager.Instance;
        // Worked out once, when the prefab is built, from the screen size and ratio at that
        // moment. For 1280 by 720 and a ratio of 1 the walls stand at x ±608 and y 288.
        float edge = gm.GameScreenSize.X * 0.5f * gm.Ratio.X * 0.95f;
        float birdY = gm.GameScreenSize.Y * 0.5f * 0.8f * gm.Ratio.Y;
        foreach (int side in new[] { -1, 1 })
        {
            var wall = PrefabKit.Child(go, side < 0 ? "BirdWallLeft" : "BirdWallRight", new Vector3(side * edge, birdY, 0));
            wall.tag = nameof(kTAG.Wall);
            wall.layer = (int)kLAYER.Wall;
            // Solid and not a trigger, as asked for explicitly here; the other boxes keep the
            // default of PrefabKit.Box.
            PrefabKit.Box(wall, new Vector2(30, 160), Vector2.Zero, trigger: false);
        }
        return go;
    }
}
