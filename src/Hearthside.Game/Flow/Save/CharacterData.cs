/*
 * Saved character number; CanonicalSaveReader creates it as 0, then fills it.
 */
namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class CharacterData(int currentcharacter)
{
    public int CurrentCharacter = currentcharacter;
}
