/*
 * Zeroing both offsets puts the rectangle's edges on its anchors, so it fills the parent only when
 * the anchors span it.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Ads;

/// <summary>Makes its rectangle fill its parent.</summary>
public sealed class LevelAdSet : Behaviour
{
    protected override void OnFirstFrame()
    {
        RectTransform rect = RectTransform.Of(SceneObject);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
