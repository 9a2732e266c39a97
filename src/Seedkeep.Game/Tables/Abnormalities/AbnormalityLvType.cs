namespace Seedkeep.Tables.Abnormalities;

/// <summary>Where an abnormal state's level, or an effect entry's value, comes from.</summary>
public enum AbnormalityLvType
{
    NORMAL = 0,
    CAST_LV = 1,
    SEED_LV = 2,
}
