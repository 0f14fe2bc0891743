namespace Plumbix.Kit.Characters;

/// <summary>
/// Something on a character's object that decides what it does (an AI brain), asked once per
/// fixed step before the abilities run, so its choices take effect in the same step.
/// </summary>
public interface ICharacterDriver
{
    void Drive(Character character);
}
