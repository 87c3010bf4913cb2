/// <summary>The battle's animation state machines: clip lengths and the key frames that call back into the objects.</summary>
public static class BattleClips
{
    /// <summary>
    /// Each name is both a state of Hero and the trigger that starts it, so a new swing needs a
    /// state of the same name there.
    /// </summary>
    static readonly string[] s_Swings = { "Attack1", "Attack4", "Attack6", "Attack7" };

    /// <summary>
    /// States come first, then the rules between them, where "*" stands for a start from any state.
    /// Event names are plain text that must match the methods of the animated object.
    /// </summary>
    public static AnimController Hero()
    {
        var c = new AnimController();
        c.State("Idle", new AnimClip("Idle", 1.2f, true).On(0f, "IdleResetEvent"));
        c.State("Dash", new AnimClip("Dash", 0.3f, true));
        // Event positions are fractions of the clip, with 1 as its last frame: this hit falls at
        // 0.45 x 0.34 = 0.153.
        c.State("Attack1", new AnimClip("Attack1", 0.34f).On(0.45f, "AttackEvent", 1).On(1f, "AttackEndEvent"), "AttackSpeed");
        c.State("Attack4", new AnimClip("Attack4", 0.38f).On(0.5f, "AttackEvent", 2).On(1f, "AttackEndEvent"), "AttackSpeed");
        // Two hits in one swing, at 0.35 x 0.42 = 0.147 and 0.7 x 0.42 = 0.294.
        c.State("Attack6", new AnimClip("Attack6", 0.42f).On(0.35f, "AttackEvent", 1).On(0.7f, "AttackEvent", 1).On(1f, "AttackEndEvent"), "AttackSpeed");
        c.State("Attack7", new AnimClip("Attack7", 0.4f).On(0.5f, "AttackEvent", 3).On(1f, "AttackEndEvent"), "AttackSpeed");
        c.State("KnockBack", new AnimClip("KnockBack", 0.35f).On(1f, "KnockBackEndEvent"));
        c.State("JKnockBack", new AnimClip("JKnockBack", 0.5f).On(1f, "KnockBackEndEvent"));
        c.State("Jump", new AnimClip("Jump", 0.3f).On(0.6f, "JumpEvent"));
        c.State("Air", new AnimClip("Air", 0.6f, true));
        c.State("Fall", new AnimClip("Fall", 0.4f, true));
        c.State("Landing", new AnimClip("Landing", 0.3f).On(1f, "LandingEndEvent"));
        c.State("WeaponUpgrade", new AnimClip("WeaponUpgrade", 1.4f).On(0.2f, "WeaponUpgradeStartEvent").On(1f, "WeaponUpgradeEndEvent"));
        c.State("SideKnockBack", new AnimClip("SideKnockBack", 1.2f).On(0.5f, "SideKnockBackStartEvent").On(1f, "SideKnockBackEndEvent"));
        c.State("CreatePet", new AnimClip("CreatePet", 1.3f).On(0.5f, "CreatePetStartEvent").On(1f, "CreatePetEndEvent"));
        // These are state names, so renaming a state above means renaming it here too.
        foreach (var s in new[] { "Jump", "Air", "Fall", "Landing", "WeaponUpgrade", "SideKnockBack", "CreatePet" }) c.Locked.Add(s);
        c.Parameter("PetCount", AnimatorControllerParameterType.Int);

        // A jump plays once and passes to Air by itself; Air loops until IsFall. The last rule
        // lets a fall begin without a jump, as when the ground ends under the hero.
        c.OnTrigger("*", "IsJump", "Jump").OnEnd("Jump", "Air").OnTrigger("Air", "IsFall", "Fall").OnTrigger("*", "IsFall", "Fall");
        c.OnTrigger("Fall", "IsLanding", "Landing").OnEnd("Landing", "Idle");
        c.OnTrigger("*", "WeaponUpgrade", "WeaponUpgrade").OnEnd("WeaponUpgrade", "Idle");
        // Two ways back to Idle: the clip runs out, or SideKnockBackEnd cuts it short. CreatePet
        // below works alike.
        c.OnTrigger("*", "SideKnockBack", "SideKnockBack").OnEnd("SideKnockBack", "Idle").OnTrigger("*", "SideKnockBackEnd", "Idle");
        c.OnTrigger("*", "CreatePet", "CreatePet").OnEnd("CreatePet", "Idle").OnTrigger("*", "CreatePetEnd", "Idle");
        c.OnTrigger("*", "KnockBack", "KnockBack").OnEnd("KnockBack", "Idle");
        c.OnTrigger("*", "JKnockBack1", "JKnockBack").OnEnd("JKnockBack", "Idle");
        // A swing can start from another swing, so attacks chain without passing through Idle.
        foreach (var s in s_Swings) c.OnTrigger("*", s, s);
        // AttackStop breaks a swing off before its last frame, in which case AttackEndEvent at
        // position 1 is not reached.
        foreach (var s in s_Swings) c.OnTrigger(s, "AttackStop", "Idle").OnEnd(s, "Idle");
        c.OnTrigger("*", "IdleToDash", "Dash").OnTrigger("Dash", "DashToIdle", "Idle");
        c.Entry = "Idle";
        return c;
    }

    public static AnimController Monster(bool boss)
    {
        var c = new AnimController();
        c.State("Walk", new AnimClip("Walk", boss ? 1.1f : 0.8f, true).On(1f, "WalkEndEvent"));
        c.State("Idle", new AnimClip("Idle", 1f, true));
        // The clip loops, so the hit and end events come again on every pass while IsAttack holds.
        // The hit falls at 0.55 x 1.3 = 0.715 for a boss and at 0.55 for others.
        c.State("Attack", new AnimClip("Attack", boss ? 1.3f : 1f, true).On(0.55f, "AttackEvent").On(1f, "AttackEndEvent"));
        c.State("KnockBack", new AnimClip("KnockBack", 0.3f));
        // No end rule leads out of this state; DieEvent on the last frame tells the object that
        // the death has played out.
        c.State("BossDie", new AnimClip("BossDie", 1.6f).On(1f, "DieEvent"));
        c.Locked.Add("BossDie");
        foreach (var p in new[] { "Walk1", "Walk2", "Attack1", "Attack2", "KnockBack1", "KnockBack2" }) c.Parameter(p, AnimatorControllerParameterType.Trigger);
        c.OnTrigger("*", "BossDie", "BossDie");
        c.OnBool("*", "IsKnockBack", true, "KnockBack").OnBool("KnockBack", "IsKnockBack", false, "Idle");
        // The flags hold a state rather than start it once: clearing IsAttack leads to Idle, and
        // if IsMove is still true this rule then leads on to Walk.
        c.OnBool("*", "IsAttack", true, "Attack").OnBool("*", "IsMove", true, "Walk");
        c.OnBool("Walk", "IsMove", false, "Idle").OnBool("Attack", "IsAttack", false, "Idle");
        c.Entry = "Walk";
        return c;
    }

    public static AnimController Generator()
    {
        var c = new AnimController();
        c.State("Idle", new AnimClip("Idle", 2f, true));
        // The two blasts carry 0 and 1 to tell them apart, at 0.25 x 1.6 = 0.4 and 0.55 x 1.6 =
        // 0.88; the end event follows at 1.6.
        c.State("Boom", new AnimClip("Boom", 1.6f).On(0.25f, "AnimationBoomEvent", 0).On(0.55f, "AnimationBoomEvent", 1).On(1f, "AnimationBoomEndEvent"));
        c.State("Broken", new AnimClip("Broken", 1f, true));
        c.State("Live", new AnimClip("Live", 0.6f));
        // Broken has no end rule, so a destroyed generator stays that way until a trigger such as
        // Live brings it back through the Live clip to Idle.
        c.OnTrigger("*", "Boom", "Boom").OnEnd("Boom", "Broken").OnTrigger("*", "Live", "Live").OnEnd("Live", "Idle");
        c.Entry = "Idle";
        return c;
    }

    public static AnimController FeverMonster()
    {
        var c = new AnimController();
        c.State("FeverJump1", new AnimClip("FeverJump1", 0.5f, true));
        c.State("FeverJump2", new AnimClip("FeverJump2", 0.4f, true));
        // There is no rule back to FeverJump1, so the second jump loops from then on.
        c.OnTrigger("*", "FeverJump2", "FeverJump2");
        c.Entry = "FeverJump1";
        return c;
    }

    /// <summary>A single clip that calls <paramref name="endEvent"/> on its last frame (or loops without one).</summary>
    public static AnimController OneClip(string state, float length, string? endEvent, bool loop = false, string? next = null)
    {
        var clip = new AnimClip(state, length, loop);
        if (endEvent != null) clip.On(1f, endEvent);
        var c = new AnimController().State(state, clip);
        // The following state loops with no events of its own, so endEvent comes from the first
        // clip only. Without a next state no rule leaves the first one.
        if (next != null)
        {
            c.State(next, new AnimClip(next, 0.5f, true));
            c.OnEnd(state, next);
        }
        c.Entry = state;
        return c;
    }
}
