using Hearthside.Engine;
using Hearthside.Engine.Animation;

namespace Hearthside.Game.Story;

/// <summary>One family variant: its root and its members, in the order of the cutscene's stream names.</summary>
[Serializable]
public sealed class Families
{
    public SceneObject? Family;
    public List<Animator> FamilyMembers = [];
}
