namespace Hearthside.Content.Characters;

/// <summary>
/// Proportions of a humanoid relative to the adult woman the rig is drawn for: <see cref="Scale"/> sizes the whole
/// skeleton, the others stretch or thicken parts of it. <see cref="Mittens"/> draws each hand as one rounded
/// shape over its finger bones, for hands too small for fingers to show.
/// </summary>
public sealed record BodyShape(
    float Scale = 1f,
    float LegLength = 1f,
    float ArmLength = 1f,
    float TorsoLength = 1f,
    float HeadRadius = 0.135f,
    float Shoulders = 1f,
    float HipWidth = 1f,
    float Girth = 1f,
    float Belly = 1f,
    bool Mittens = false)
{
    public static readonly BodyShape Woman = new(Shoulders: 0.95f, HipWidth: 1.05f, Girth: 0.95f);
    public static readonly BodyShape Man = new(Scale: 1.08f, HeadRadius: 0.14f, Shoulders: 1.12f, Girth: 1.08f);
    public static readonly BodyShape Girl = new(Scale: 0.72f, LegLength: 0.93f, ArmLength: 0.95f, TorsoLength: 0.95f, HeadRadius: 0.17f, Shoulders: 0.92f, Girth: 0.95f);
    public static readonly BodyShape Boy = new(Scale: 0.66f, LegLength: 0.92f, ArmLength: 0.95f, TorsoLength: 0.95f, HeadRadius: 0.18f, Shoulders: 0.95f, Girth: 1f);
    public static readonly BodyShape Baby = new(Scale: 0.4f, LegLength: 0.7f, ArmLength: 0.82f, TorsoLength: 0.95f, HeadRadius: 0.27f, Shoulders: 1f, Girth: 1.35f, Belly: 1.15f, Mittens: true);
    public static readonly BodyShape Stout = new(Scale: 1.04f, HeadRadius: 0.14f, Shoulders: 1.08f, Girth: 1.1f, Belly: 1.35f);
}
