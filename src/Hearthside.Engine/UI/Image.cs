using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.UI;

/// <summary>A coloured box or a picture, with round corners and an outline for plain boxes, and a partial fill.</summary>
public sealed class Image : Graphic
{
    [Editable] private float _fillAmount = 1f;

    /// <summary>The picture, tinted by the colour; a plain colour box when empty.</summary>
    public Texture? Texture;

    /// <summary>Radius of the corners in canvas units; 0 draws a sharp box.</summary>
    public float CornerRadius;

    public float OutlineThickness;

    public Color OutlineColor = Color.Black;

    public ImageFill Fill = ImageFill.None;

    /// <summary>The shown share of the image, 0 to 1, when <see cref="Fill"/> is not <see cref="ImageFill.None"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
