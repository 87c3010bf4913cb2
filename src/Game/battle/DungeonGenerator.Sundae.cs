/// <summary>
/// The sundae's boost as a routine object the generator keeps: it starts again at the first blow after
/// each boost ends, for the whole battle.
/// </summary>
public sealed partial class DungeonGenerator
{
    SundaeStep? m_SundaeStep;

    /// <summary>Multiplies the hero's attack while the decoration plays, then gives the old attack back.</summary>
    sealed class SundaeStep : RoutineStep
    {
        readonly DungeonGenerator o;
        DecoData? m_Sundae;
        HeroData? m_Hero;
        float m_Sum;

        public SundaeStep(DungeonGenerator owner) : base(owner) => o = owner;

        public Coroutine Start(DecoData sundae)
        {
            m_Sundae = sundae;
            return Run(o);
        }

        protected override bool Step()
        {
            var sundae = m_Sundae!;
            if (FirstStep)
            {
                m_Hero = o.m_DungeonPlayer!.m_HeroData;
                o.m_BaseAttackRate = m_Hero.ATTACK_RATE;
                m_Hero.ATTACK_RATE = (int)(sundae.VALUE * m_Hero.ATTACK_RATE);
                m_Sum = 0f;
            }
            BattleServices.Instance.Decos.DecoAnimationPlay((int)kDECO_TYPE.Sundae);
            m_Sum += Time.deltaTime;
            if (m_Sum >= sundae.DURATION)
            {
                m_Hero!.ATTACK_RATE = o.m_BaseAttackRate;
                m_Hero = null;
                o.m_SundaeRoutine = null;
                return Finish();
            }
            return WaitFrame();
        }
    }
}
