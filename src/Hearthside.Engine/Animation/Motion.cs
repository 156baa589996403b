namespace Hearthside.Engine.Animation;

/// <summary>What an animator state plays: one <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether the motion starts again at its end.</summary>
    public abstract bool IsLooping { get; }
}
