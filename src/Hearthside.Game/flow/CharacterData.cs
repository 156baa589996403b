/*
 * Keeps the current character's number in one serializable, writable field.
 */
namespace Hearthside.Game.Flow;

[Serializable]
public sealed class CharacterData(int currentcharacter)
{
    public int CurrentCharacter = currentcharacter;
}
