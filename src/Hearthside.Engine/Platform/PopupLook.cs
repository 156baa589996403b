using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Platform;

/// <summary>The colours of the window's popups: the screen's dimming, the card, its text, the first button and the others.</summary>
public sealed record PopupLook(Color Dim, Color Card, Color Ink, Color FirstButton, Color OtherButton);
