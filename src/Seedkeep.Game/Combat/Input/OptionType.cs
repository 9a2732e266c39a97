/*
 * Numbers the settings, from controls through graphics to sound, with explicit values so that
 * reordering members changes no number.
 */
namespace Seedkeep.Combat.Input;

/// <summary>Which setting an "OPTION_CHANGED" announcement is about.</summary>
public enum OptionType
{
    CONTROL = 0,
    CHNAGE_CONTROL = 1,
    CHANGE_CONTROL_POSITION = 2,
    CHANGE_SKILL_CONTROL_POSITION = 3,
    CONTROL_SCALE = 4,
    CONTROL_SHOW_PAD = 5,
    GRAPHIC = 6,
    ROTATION = 7,
    FPS = 8,
    GRID = 9,
    HDR = 10,
    BLOOM = 11,
    BGM = 12,
    SOUND = 13,
}
