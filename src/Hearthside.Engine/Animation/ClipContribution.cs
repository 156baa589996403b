namespace Hearthside.Engine.Animation;

/// <summary>A clip's share of an animator's pose this evaluation, and the stretch of it played since the last one.</summary>
internal struct ClipContribution
{
    public AnimationClip Clip;
    public float From;
    public float To;
    public float Weight;
    public bool IncludeStart;
    public bool FiresEvents;
}
