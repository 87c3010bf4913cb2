/*
 * Builds the skill objects in code and registers a factory for each under its prefab path.
 * Register hands over lambdas, so nothing is built until one runs, and each run makes a new object
 * and passes it through PrefabKit.Finish. The builders share no state: each adds the skill
 * component to a root, then fills its fields with colliders, animators and tuning values.
 * Controllers come from SkillClips, whose event names must match what the skill components handle.
 */
using Quenmark;

/// <summary>The layouts of the skill objects: wind waves, helmet pets, rain drops, wheels and bolts.</summary>
public sealed class SkillPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_SKILL_LONGWIND, () => PrefabKit.Finish(LongWind()));
        Resources.Register(Constants.kPREFAB_SKILL_PET, () => PrefabKit.Finish(Pet()));
        Resources.Register(Constants.kPREFAB_SKILL_WHEEL, () => PrefabKit.Finish(Wheel()));
        Resources.Register(Constants.kPREFAB_SKILL_RAIN, () => PrefabKit.Finish(Rain()));
        Resources.Register(Constants.kPREFAB_SKILL_THUNDER, () => PrefabKit.Finish(Thunder()));
    }

    static GameObject LongWind()
    {
        var go = new GameObject("SkillLongWind");
        var wind = go.AddComponent<SkillLongWind>();
        PrefabKit.Box(go, new Vector2(70, 240), new Vector2(10, 120));
        wind.m_Animation = PrefabKit.Animator(go, SkillClips.LongWind());
        wind.m_Speed = 900f;
        return go;
    }

    static GameObject Pet()
    {
        var go = new GameObject("SkillPet");
        var pet = go.AddComponent<SkillPet>();
        pet.m_Rigidbody = PrefabKit.Rigid(go, true, 1f);
        // Unlike the other boxes, this one is not a trigger. A height of 90 raised by 45 puts its
        // lower edge at the object's origin.
        pet.m_BoxCollider = PrefabKit.Box(go, new Vector2(36, 90), new Vector2(0, 45), trigger: false);
        pet.m_Animator = PrefabKit.Animator(go, SkillClips.Pet());
        var parts = new PetPart[4];
        // The enum value is the array index, so the values must stay within 0 to 3; a larger one
        // throws here, and a skipped one leaves a null slot.
        foreach (SkillPet.kPET_PARTS p in Enum.GetValues<SkillPet.kPET_PARTS>())
            parts[(int)p] = PrefabKit.Child(go, p.ToString()).AddComponent<PetPart>();
        pet.m_ArrayRenderer = parts;
        return go;
    }

    static GameObject Wheel()
    {
        var go = new GameObject("SkillWheel");
        var wheel = go.AddComponent<SkillWheel>();
        PrefabKit.Box(go, new Vector2(90, 90), new Vector2(0, 42));
        wheel.m_Speed = 650f;
        return go;
    }

    static GameObject Rain()
    {
        var go = new GameObject("SkillRain");
        var rain = go.AddComponent<SkillRain>();
        rain.m_Collider = PrefabKit.Box(go, new Vector2(26, 26), Vector2.Zero);
        // The collider sits on the root, so moving or turning Pivot leaves the hit box where it
        // is.
        rain.m_Pivot = PrefabKit.Child(go, "Pivot").transform;
        rain.m_Speed = 1100f;
        return go;
    }

    static GameObject Thunder()
    {
        var go = new GameObject("SkillThunder");
        var bolt = go.AddComponent<SkillThunder>();
        bolt.m_Collider = PrefabKit.Box(go, new Vector2(70, 230), new Vector2(0, -75));
        // The collider starts off, so the bolt touches nothing until other code enables it.
        bolt.m_Collider.enabled = false;
        bolt.m_Animation = PrefabKit.Animator(go, SkillClips.Thunder());
        bolt.m_Distance = 120f;
        bolt.m_MoveTime = 0.55f;
        return go;
    }
}
