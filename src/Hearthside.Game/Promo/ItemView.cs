using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Promo;

/// <summary>One item of the more-apps list: the app's icon, its name and the button that opens its store page.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class ItemView : Behaviour
{
    public Image? icon;
    public Label? appName;
    public Button? btn;
}
