/// <summary>The clips of the skill and decoration objects, with the key frames that call back into them.</summary>
public static class SkillClips
{
    public static AnimController LongWind()
    {
        var c = new AnimController();
        c.State("LongWindActive", new AnimClip("LongWindActive", 0.5f, true));
        // No transition joins the two states, so this clip plays only when code outside the
        // controller starts it; its event at the clip's end calls DisposeObject.
        c.State("LongWindDispose", new AnimClip("LongWindDispose", 0.3f).On(1f, "DisposeObject"));
        c.Entry = "LongWindActive";
        return c;
    }

    public static AnimController Pet()
    {
        var c = new AnimController();
        c.State("Fall", new AnimClip("Fall", 0.4f, true));
        // Event times are fractions of the clip: 0.9 of 0.5 is 0.45, so StandStartEvent comes just
        // before the end leads to Stand.
        c.State("Landing", new AnimClip("Landing", 0.5f).On(0.9f, "StandStartEvent"));
        c.State("Stand", new AnimClip("Stand", 1f, true));
        // Lengths grow with the index, 0.36, 0.40 and 0.44, and AttackEvent falls halfway, such as
        // 0.18 into Attack1.
        for (int i = 1; i <= 3; i++)
            c.State("Attack" + i, new AnimClip("Attack" + i, 0.32f + 0.04f * i).On(0.5f, "AttackEvent").On(1f, "AttackEndEvnet"), "AttackSpeed");
        c.State("Leave", new AnimClip("Leave", 0.5f, true));
        // Fall and Landing are locked and each names its own SkillEnd transition below, beside the
        // "*" one. Leave is the source of no named transition, so it loops on.
        foreach (var s in new[] { "Fall", "Landing", "Leave" }) c.Locked.Add(s);
        c.OnTrigger("Fall", "IsLanding", "Landing").OnEnd("Landing", "Stand");
        c.OnTrigger("Fall", "SkillEnd", "Leave").OnTrigger("Landing", "SkillEnd", "Leave").OnTrigger("*", "SkillEnd", "Leave");
        for (int i = 1; i <= 3; i++)
        {
            string a = "Attack" + i;
            // The AttackEnd trigger or the clip's end leads back to Stand, whichever comes first,
            // so an attack cannot hang without the trigger.
            c.OnTrigger("*", a, a).OnTrigger(a, "AttackEnd", "Stand").OnEnd(a, "Stand");
        }
        c.Entry = "Fall";
        return c;
    }

    public static AnimController Thunder()
    {
        var c = new AnimController();
        // In this 0.8 clip the events fall at 0.12 and 0.68, both before the end switches to the
        // looping Gone.
        c.State("Thunder", new AnimClip("Thunder", 0.8f).On(0.15f, "SkillStartEvent").On(0.85f, "SkillEndEvent"));
        c.State("Gone", new AnimClip("Gone", 1f, true));
        c.OnEnd("Thunder", "Gone");
        c.Entry = "Thunder";
        return c;
    }

    /// <summary>An idle loop and short acts that fall back to it.</summary>
    public static AnimController Acts(string idle, params (string name, float length)[] acts)
    {
        var c = new AnimController();
        c.State(idle, new AnimClip(idle, 1f, true));
        foreach (var (name, length) in acts)
        {
            c.State(name, new AnimClip(name, length));
            // Without this an act would have no way back; with no acts given, the controller is
            // just the idle loop.
            c.OnEnd(name, idle);
        }
        c.Entry = idle;
        return c;
    }

    public static AnimController Ufo()
    {
        var c = new AnimController();
        c.State("Idle", new AnimClip("Idle", 1f, true));
        // The number passed to AnimationEndEvent tells the receiver which clip ended: 0 down, 1
        // shot, 2 up. Down has no end transition here, so the next state must be started from
        // outside.
        c.State("9028_Down", new AnimClip("9028_Down", 0.9f).On(1f, "AnimationEndEvent", 0));
        c.State("9028_Shot", new AnimClip("9028_Shot", 0.4f).On(1f, "AnimationEndEvent", 1));
        c.State("9028_Beam", new AnimClip("9028_Beam", 0.5f, true));
        c.State("9028_Up", new AnimClip("9028_Up", 0.9f).On(1f, "AnimationEndEvent", 2));
        c.OnEnd("9028_Shot", "9028_Beam").OnEnd("9028_Up", "Idle");
        c.Entry = "Idle";
        return c;
    }

    public static AnimController Thorn()
    {
        var c = new AnimController();
        c.State("Hidden", new AnimClip("Hidden", 1f, true));
        // The events fall at 0.125 and 0.3 of this 0.5 clip, so AttackStartEvent always precedes
        // AttackEvent.
        c.State("Thorn", new AnimClip("Thorn", 0.5f).On(0.25f, "AttackStartEvent").On(0.6f, "AttackEvent"));
        c.OnEnd("Thorn", "Hidden");
        c.Entry = "Hidden";
        return c;
    }

    public static AnimController Barrier()
    {
        var c = new AnimController();
        c.State("Stand", new AnimClip("Stand", 1f, true));
        c.State("Rise", new AnimClip("Rise", 0.5f).On(0.1f, "SoundEvent"));
        c.OnEnd("Rise", "Stand");
        // Entry is the one-shot Rise, so a new barrier rises by itself and then stays in Stand.
        c.Entry = "Rise";
        return c;
    }

    public static AnimController MapDecoration(int type)
    {
        if (type == 9029)
        {
            var c = new AnimController();
            c.State("Idle", new AnimClip("Idle", 1f, true));
            // This type has two acts: 9029_1 ends in the looping Open, which holds until 9029 is
            // started and ends in Idle.
            c.State("9029_1", new AnimClip("9029_1", 0.5f));
            c.State("Open", new AnimClip("Open", 0.5f, true));
            c.State("9029", new AnimClip("9029", 0.5f));
            c.OnEnd("9029_1", "Open").OnEnd("9029", "Idle");
            c.Entry = "Idle";
            return c;
        }
        // The type number is the state name, so 9001 would give a state "9001"; the invariant
        // culture keeps that name the same under every system language.
        return Acts("Idle", (type.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.6f));
    }
}
