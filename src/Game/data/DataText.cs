/// <summary>Text codes of the refusals and notices the data rules report.</summary>
public static class DataText
{
    public const int kNONE = 0;

    public const int kTYPE_MISMATCH = 51230;
    public const int kUPGRADE_TARGET_PARTS = 51240;
    public const int kUPGRADE_PARTS_GRADE = 51241;
    public const int kSELL_EQUIPPED = 51242;
    public const int kCOMPOSE_EQUIPPED = 51243;
    public const int kMAX_LEVEL = 51400;
    public const int kSELL_NONE = 51401;
    public const int kUPGRADE_NO_MATERIAL = 51402;
    public const int kNOT_ENOUGH_GOLD = 51403;
    public const int kCOMPOSE_NEED_TWO = 51404;
    public const int kMATERIAL_EQUIPPED = 51405;
    public const int kTOO_MANY_PICKS = 51406;
    public const int kEQUIPMENT_MAX_LEVEL = 52031;
    public const int kPURCHASE_DONE = 52101;
    public const int kNOT_ENOUGH_CURRENCY = 52102;
    public const int kBOX_SLOT_LOCKED = 50105;
    public const int kBOX_MILESTONE_NOT_MET = 50106;
    public const int kADS_COOLDOWN = 50108;
    public const int kDAILY_LIMIT = 60051;

    // Codes of our own, for cases the rules refuse to protect the player; their texts belong in the text tables.
    /// <summary>No item of the next grade exists to compose into; nothing was spent.</summary>
    public const int kCOMPOSE_NO_RESULT = 51490;
    /// <summary>A decoration already owned is not sold again.</summary>
    public const int kDECO_OWNED = 52103;

    /// <summary>Local text: the save could not be read; an earlier copy was loaded.</summary>
    public const int kSAVE_RESTORED = 70010;
    /// <summary>Local text: the save could not be read and no earlier copy existed; a new game began (the damaged save is kept).</summary>
    public const int kSAVE_LOST = 70011;
    /// <summary>Local text: the save held values no play can produce; they were set right.</summary>
    public const int kSAVE_REPAIRED = 70012;
    /// <summary>Local text: the progress could not be written; {0} is the folder, {1} the reason.</summary>
    public const int kSAVE_WRITE_FAILED = 70013;
    /// <summary>Local text: after a failed write, the progress is on disk again.</summary>
    public const int kSAVE_WRITE_RECOVERED = 70014;
}
