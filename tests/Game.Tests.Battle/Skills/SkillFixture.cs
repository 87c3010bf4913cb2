using Game.Tests.Battle;
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Skills;

/// <summary>
/// A battle world with equipment carrying chosen skills, a decoration table of known values and
/// a record of the sounds played. Stepped by hand with a fixed frame time and a seeded random source.
/// </summary>
public sealed class SkillFixture
{
    public readonly BattleFixture Battle;
    public readonly List<string> Sounds = new();

    public SkillFixture(int seed = 7)
    {
        Battle = new BattleFixture(seed);
        BattleServices.Instance.PlayEffect = key => Sounds.Add(key);
        var decos = Data.GetDecoData();
        decos.Clear();
        for (int i = 9001; i <= 9030; i++) decos.Add(new DecoData { INDEX = i, VALUE = 1f, TIME = 1000f, DURATION = 1 });
    }

    public static DataManager Data => DataManager.Instance;
    public static DungeonManager Manager => DungeonManager.Instance;
    public static SkillManager Skills => SkillManager.Instance;
    public static DecoManager Decos => DecoManager.Instance;
    public static DungeonPlayer Hero => Manager.m_DungeonPlayer!;
    public World World => Battle.World;

    /// <summary>Equips an item of the type with the given skill entries (gauge skill first).</summary>
    public static PlayerEquipmentData Equip(kEQUIPMENT_TYPE type, float count, float duration, params (int type, float value)[] actives)
    {
        int key = 9900 + (int)type;
        var rows = Data.GetEquipmentDatas();
        rows.RemoveAll(r => r.INDEX == key);
        var row = new EquipmentData { INDEX = key, ITEM_TYPE = (int)type, GRADE = 1, ATTACK_RANGE = 150, ACTIVE_COUNT = count, ACTIVE_DURATION = duration };
        foreach (var (t, v) in actives) row.ACTIVE.Add(new Active { TYPE = t, VALUE = v });
        rows.Add(row);
        var item = Data.AddEquipmentData(key);
        Data.ChangeEquipmentData(type, item.INDEX);
        return item;
    }

    /// <summary>Owns a decoration with its table values.</summary>
    public static DecoData Own(int type, float value = 1f, float time = 1000f, int duration = 1)
    {
        var row = Data.GetDecoData(type)!;
        row.VALUE = value;
        row.TIME = time;
        row.DURATION = duration;
        if (!Data.CheckBuyDeco(type)) Data.GetBuyDeco().Add(type);
        return row;
    }

    /// <summary>Starts a battle whose only wave sends <paramref name="left"/> and <paramref name="right"/> patterns, and waits for play.</summary>
    public void Play(int left = 0, int right = 0, float wait = 0f)
    {
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(left, right, waitLeft: wait, waitRight: wait, clear: 1_000_000));
        Manager.PlayGame(1, 1);
        Assert.True(Battle.Until(() => Manager.m_IsGamePlaying, 5f), "the battle never started");
    }

    public void Step(int frames = 1) => Battle.Step(frames);
    public void Swing(GameAction side) => Battle.Swing(side);
    public void Seconds(float seconds) => Battle.Seconds(seconds);
    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Battle.Until(condition, maxSeconds);

    /// <summary>The live objects of a kind on the battle field.</summary>
    public static List<T> Live<T>() where T : Component
        => Manager.FieldRoot!.GetComponentsInChildren<T>().Where(c => c.gameObject.activeInHierarchy).ToList();

    /// <summary>A monster of the wave, placed and held still at x (on screen, never reaching anything by itself).</summary>
    public DungeonMonster Monster(kWAVE_DIRECTION side, float x, int index = 0)
    {
        Assert.True(Until(() => (Manager.GetDirectionMonsterData(side)?.Count ?? 0) > index, 10f), "no monster came");
        var m = Manager.GetDirectionMonsterData(side)![index];
        Place(m, x);
        return m;
    }

    public void Place(DungeonMonster m, float x)
    {
        var p = m.CacheTransform.localPosition;
        m.CacheTransform.localPosition = new Vector3(x, Manager.m_DungeonMap!.PosMapBottom.Y, p.Z);
        m.m_HP = 1_000_000;
        m.m_IsInScreen = true;
        m.m_MonsterData!.MOVE_SPEED = 0f;
        m.m_MonsterData.ATTACK_RATE = 0;
        m.m_CurretMoveSpeed = 0f;
        Step(2);
    }

    /// <summary>Runs a skill cut-in to its end (time stands still meanwhile, the hero's clip runs on real time).</summary>
    public void FinishCutIn()
    {
        Assert.True(Until(() => Time.timeScale == 0f, 2f), "no cut-in started");
        Assert.True(Until(() => Time.timeScale == 1f && !Hero.m_IsDirect, 5f), "the cut-in never ended");
    }
}
