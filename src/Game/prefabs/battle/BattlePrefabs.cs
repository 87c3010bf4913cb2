/*
 * Ties battle prefab paths to delegates that build object trees in code, so Register itself builds
 * nothing. A builder creates the root, adds the behaviour, then fills that behaviour's public
 * fields with the colliders, animators and child anchors it made. Figures are handed the behaviour
 * or its animator, so the drawing and the logic share one state. For the paths wrapped in
 * PrefabKit.Finish, the finished tree is walked and objects carrying an IFigure get a
 * FigureDrawable; this has to come last, because the walk sees only components and children that
 * are already attached.
 */
using Quenmark;

/// <summary>The battle scene's layouts: map, camera, hero, generator, fever, HUD and the boss's meteor.</summary>
public sealed class BattlePrefabs : IPrefabSource
{
    /// <summary>
    /// Height of the ground surface. The floor collider, both respawn points and the meteor's
    /// FloorOffset are computed from it, so changing it moves them together.
    /// </summary>
    public const float kFLOOR_Y = -200f;

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_DUNGEON_MAP, () => PrefabKit.Finish(Map()));
        // Registered without Finish, like the fever, bar slot and button flash paths, so a figure
        // added to one of these layouts gets no drawable until its builder is wrapped as well.
        Resources.Register(Constants.kPREFAB_DUNGEON_CAMERA, Camera);
        Resources.Register(Constants.kPREFAB_DUNGEON_PLAYER, () => PrefabKit.Finish(Hero()));
        Resources.Register(Constants.kPREFAB_DUNGEON_GENERATOR, () => PrefabKit.Finish(Generator()));
        Resources.Register(Constants.kPREFAB_DUNGEON_FEVER, Fever);
        // With ui set, Finish puts a 1280x720 widget beside the drawable it adds. The depth
        // repeats the value the builder gives its own UIPanel (5 here, then 10, 20 and 30 below),
        // so change the two together.
        Resources.Register(Constants.kPREFAB_INGAME_TOPBAR, () => PrefabKit.Finish(Topbar(), ui: true, depth: 5));
        Resources.Register(Constants.kPREFAB_UI_CONTROLLER, () => PrefabKit.Finish(Controller(), ui: true, depth: 10));
        Resources.Register(Constants.kPREFAB_BAR_SLOT, () => Simple<UIBarSlot>("UIBarSlot"));
        Resources.Register(Constants.kPREFAB_UI_START_MESSAGE, () => PrefabKit.Finish(StartMessage(), ui: true, depth: 20));
        Resources.Register(Constants.kPREFAB_UI_HIT_DAMAGE, () => PrefabKit.Finish(HitDamage()));
        Resources.Register(Constants.kPREFAB_UI_GOLD_DIRECT, () => PrefabKit.Finish(GoldDirect()));
        Resources.Register(Constants.kPREFAB_UI_WARNING, () => PrefabKit.Finish(Warning(), ui: true, depth: 30));
        Resources.Register(Constants.kPREFAB_EFFECT_BUTTON, ButtonFlash);
        Resources.Register(Constants.kPREFAB_DUNGEON_BOSS_METEORIC, () => PrefabKit.Finish(Meteor()));
    }

    /// <summary>
    /// Builds an object whose only added component is T, with no children and no fields set;
    /// whatever else T needs it must create or find itself.
    /// </summary>
    static GameObject Simple<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }

    static GameObject Map()
    {
        var go = new GameObject("DungeonMap");
        var map = go.AddComponent<DungeonMap>();
        var bg = PrefabKit.Child(go, "Background").AddComponent<BackgroundPicture>();
        bg.SetPicture(null, 1, 1);
        map.m_TextureBG = bg;
        map.m_ArrayTexture = new BackgroundPicture[4];
        // Layer names count from 1 and the last SetPicture argument from 2, directly after the
        // background's 1: k = 0 gives Layer1 with 2, k = 3 gives Layer4 with 5. The loop bound
        // must match the array length above.
        for (int k = 0; k < 4; k++)
        {
            var layer = PrefabKit.Child(go, "Layer" + (k + 1)).AddComponent<BackgroundPicture>();
            layer.SetPicture(null, 1, k + 2);
            map.m_ArrayTexture[k] = layer;
        }
        map.m_PosMapBottom = PrefabKit.Child(go, "MapBottom", new Vector3(0, kFLOOR_Y, 0)).transform;
        map.m_PosCenter = PrefabKit.Child(go, "Center").transform;
        // The box is 200 tall and centred on its object, so the object sits 100 below the surface:
        // centre -300, top edge -300 + 100 = -200, which is kFLOOR_Y. It is solid (trigger:
        // false), because the hero's feet have to land on it.
        var floor = PrefabKit.Child(go, "Floor", new Vector3(0, kFLOOR_Y - 100f, 0));
        floor.tag = nameof(kTAG.Wall);
        floor.layer = (int)kLAYER.Wall;
        PrefabKit.Box(floor, new Vector2(8000, 200), Vector2.Zero, trigger: false);
        map.m_RespawnPos = new Vector2(720, kFLOOR_Y);
        // Fever spawns start 160 below the ground surface, at y = -360.
        map.m_FeverRespawnPos = new Vector2(700, kFLOOR_Y - 160f);
        return go;
    }

    static GameObject Camera()
    {
        var go = new GameObject("DungeonCamera") { tag = nameof(kTAG.MainCamera) };
        go.AddComponent<DungeonCamera>();
        return go;
    }

    static GameObject Hero()
    {
        var go = new GameObject("DungeonPlayer") { tag = nameof(kTAG.Player), layer = (int)kLAYER.Player };
        var hero = go.AddComponent<DungeonPlayer>();
        // The trigger box reaches from y = -4 to y = 100 around the hero's origin (48 plus or
        // minus 52).
        hero.m_BoxCollider = PrefabKit.Box(go, new Vector2(60, 104), new Vector2(0, 48));
        // The body starts with simulation off, so gravity does not move the hero until other code
        // sets simulated to true.
        hero.m_Rigidbody = PrefabKit.Rigid(go, false, 1f);
        // A solid foot box lands the falling hero on the floor; the body box itself is a trigger area.
        var feet = PrefabKit.Child(go, "Feet", default);
        feet.layer = (int)kLAYER.Player;
        feet.tag = nameof(kTAG.Player);
        // Ten up and twenty tall puts the lower edge at the hero's origin, so a hero at rest has
        // its origin on the floor surface.
        PrefabKit.Box(feet, new Vector2(40, 20), new Vector2(0, 10), trigger: false);
        hero.m_Animator = PrefabKit.Animator(go, BattleClips.Hero(), realTime: true);
        var weapon = PrefabKit.Child(go, "Weapon", new Vector3(20, 60, 0));
        hero.m_WeaponTransform = weapon.transform;
        // The order is a contract: 0 is the weapon, 1 the shield, 2 the helmet. The figure set up
        // at the end of this method reads the same indices.
        hero.m_ModelData = new[]
        {
            weapon.AddComponent<EquipmentModel>(),
            PrefabKit.Child(go, "Shield", new Vector3(14, 50, 0)).AddComponent<EquipmentModel>(),
            PrefabKit.Child(go, "Helmet", new Vector3(0, 90, 0)).AddComponent<EquipmentModel>(),
        };
        hero.m_PosPetFirst = PrefabKit.Child(go, "PetFirst", new Vector3(-70, 120, 0)).transform;
        hero.m_PosPetSecond = PrefabKit.Child(go, "PetSecond", new Vector3(70, 120, 0)).transform;
        hero.m_PosDecoPetFirst = PrefabKit.Child(go, "DecoPetFirst", new Vector3(-60, 0, 0)).transform;
        hero.m_PosDecoPetSecond = PrefabKit.Child(go, "DecoPetSecond", new Vector3(60, 0, 0)).transform;
        hero.m_PosAttackParticle = PrefabKit.Child(go, "AttackParticle", new Vector3(60, 55, 0)).transform;
        hero.m_PosKnockBackParticle = PrefabKit.Child(go, "KnockBackParticle", new Vector3(40, 50, 0)).transform;
        // Five separate swing bursts, made as inactive children by PrefabKit.Particle, so one can
        // still be playing while another starts.
        hero.m_AttackParticle = new BurstParticle[5];
        for (int i = 0; i < 5; i++)
            hero.m_AttackParticle[i] = PrefabKit.Particle(go, "Swing" + i, 0.25f, Color.Hex("#ffffffcc"), 55f);
        hero.m_WeaponSkillParticle = PrefabKit.Particle(go, "WeaponSkill", 0.6f, Color.Hex("#ffb030"), 70f, loop: true);
        // PrefabKit.Particle creates its child at the parent's origin and takes no position, so
        // the offset has to be set afterwards.
        hero.m_WeaponSkillParticle.transform.localPosition = new Vector3(0, 60, 0);
        hero.m_StunParticle = PrefabKit.Particle(go, "Stun", 0.8f, Color.Hex("#ffe040"), 24f, loop: true);
        hero.m_StunParticle.transform.localPosition = new Vector3(0, 120, 0);
        var black = PrefabKit.Child(go, "BlackBG", default, active: false).AddComponent<BlackScreen>();
        hero.m_SpriteBlackBG = black;
        var figure = go.AddComponent<HeroFigure>();
        figure.Hero = hero;
        figure.Animator = hero.m_Animator;
        figure.Weapon = hero.m_ModelData[0];
        figure.Shield = hero.m_ModelData[1];
        figure.Helmet = hero.m_ModelData[2];
        // The same transform as m_WeaponTransform, so a change the hero makes to it is also what
        // the figure reads.
        figure.WeaponScale = weapon.transform;
        return go;
    }

    static GameObject Generator()
    {
        var go = new GameObject("DungeonGenerator") { tag = nameof(kTAG.Generator), layer = (int)kLAYER.Generator };
        var gen = go.AddComponent<DungeonGenerator>();
        // Half the height as offset puts the base of the trigger box at the generator's origin and
        // its top at 170.
        PrefabKit.Box(go, new Vector2(130, 170), new Vector2(0, 85));
        gen.m_Animator = PrefabKit.Animator(go, BattleClips.Generator(), realTime: true);
        gen.m_PosTowerLeft = PrefabKit.Child(go, "TowerLeft", new Vector3(-110, 60, 0)).transform;
        gen.m_PosTowerRight = PrefabKit.Child(go, "TowerRight", new Vector3(110, 60, 0)).transform;
        gen.m_PosFuelTarget = PrefabKit.Child(go, "FuelTarget", new Vector3(0, 90, 0)).transform;
        gen.m_PosBoomPos = new[]
        {
            PrefabKit.Child(go, "Boom0", new Vector3(-35, 70, 0)).transform,
            PrefabKit.Child(go, "Boom1", new Vector3(30, 120, 0)).transform,
        };
        // Built inactive; Finish still visits it, since its walk follows child transforms whether
        // or not they are active.
        gen.m_SpriteBarrier = PrefabKit.Child(go, "Barrier", default, active: false).AddComponent<BarrierFigure>();
        go.AddComponent<GeneratorFigure>().Animator = gen.m_Animator;
        return go;
    }

    static GameObject Fever()
    {
        var go = new GameObject("DungeonFever");
        var fever = go.AddComponent<DungeonFever>();
        // The only values this layout sets; the object has no collider, animator or children of
        // its own.
        fever.m_RangeX = 420;
        fever.m_RangeY = 150;
        return go;
    }

    static GameObject Topbar()
    {
        var go = new GameObject("UIIngameTopbar");
        go.AddComponent<UIPanel>().depth = 5;
        var bar = go.AddComponent<UIIngameTopbar>();
        // The figure gets the behaviour itself and must sit on an object that Finish walks,
        // otherwise the top bar has no drawable.
        go.AddComponent<TopbarFigure>().Topbar = bar;
        bar.m_GridHP = PrefabKit.Child(go, "GridHP").transform;
        bar.m_GridBossHP = PrefabKit.Child(go, "GridBossHP").transform;
        return go;
    }

    static GameObject Controller()
    {
        var go = new GameObject("UIController");
        go.AddComponent<UIPanel>().depth = 10;
        var ctl = go.AddComponent<UIController>();
        go.AddComponent<ControllerFigure>().Controller = ctl;
        return go;
    }

    static GameObject StartMessage()
    {
        var go = new GameObject("UIStartMessage");
        go.AddComponent<UIPanel>().depth = 20;
        var msg = go.AddComponent<UIStartMessage>();
        // The clip's end event is given as a string and is called on the behaviours of this same
        // object. Renaming the method without changing the string would not be caught by the
        // compiler.
        msg.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Banner", 2f, "AnimationEndEvent"));
        go.AddComponent<StartMessageFigure>().Message = msg;
        return go;
    }

    static GameObject HitDamage()
    {
        var go = new GameObject("UIHitDamage");
        var label = go.AddComponent<UIHitDamage>();
        label.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Float", 0.8f, "EndAnimation"));
        // A number still floating when the battle clock stops (the generator's fall) would otherwise
        // hang over the result screen for good, on top of the others.
        label.m_Animation.UseRealTime = true;
        return go;
    }

    static GameObject GoldDirect()
    {
        var go = new GameObject("UIGoldDirect");
        var label = go.AddComponent<UIGoldDirect>();
        // Leaves realTime at false, unlike the damage number above, so this label does not run on
        // real time.
        label.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Rise", 1f, "DisposeObject"));
        return go;
    }

    static GameObject Warning()
    {
        var go = new GameObject("UIWarning");
        go.AddComponent<UIPanel>().depth = 30;
        var w = go.AddComponent<UIWarning>();
        w.m_Duration = 1.5f;
        // The clip loops and has no end event, so the animation never reports that the warning is
        // over; its length is given separately in m_Duration.
        w.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Blink", 0.33f, null, loop: true));
        return go;
    }

    static GameObject ButtonFlash()
    {
        var go = new GameObject("ButtonEffect");
        var e = go.AddComponent<ButtonEffect>();
        e.m_Pivot = PrefabKit.Child(go, "Pivot").transform;
        // Runs in real time, so the flash does not depend on the battle clock.
        e.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Flash", 0.25f, "AnimationEndEvent"), realTime: true);
        return go;
    }

    static GameObject Meteor()
    {
        var go = new GameObject("BossMeteoric");
        var m = go.AddComponent<BossMeteoric>();
        // Simulation starts off here too: the meteor hangs still until simulated is set, then
        // falls at half gravity.
        m.m_Rigidbody = PrefabKit.Rigid(go, false, 0.5f);
        PrefabKit.Box(go, new Vector2(60, 60), Vector2.Zero);
        // The clip named Warning plays first and leads into Falling through next. Its 1.2 equals
        // m_StunTime below, but the two are separate settings and changing one leaves the other as
        // it is.
        m.m_Animation = PrefabKit.Animator(go, BattleClips.OneClip("Warning", 1.2f, "AnimationEndEvent", next: "Falling"));
        m.m_StunTime = 1.2f;
        var fig = go.AddComponent<MeteorFigure>();
        fig.Animator = m.m_Animation;
        fig.FloorOffset = kFLOOR_Y;
        return go;
    }
}
