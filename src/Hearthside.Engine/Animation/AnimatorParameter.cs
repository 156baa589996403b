namespace Hearthside.Engine.Animation;

/// <summary>A named value of a controller that code sets and transitions and blend trees read.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
