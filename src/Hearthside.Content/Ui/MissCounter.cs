using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Content.Ui;

/// <summary>Counts the notes that got away and shows the tally.</summary>
public sealed class MissCounter : Behaviour
{
    public Label? Text;

    public int Misses { get; private set; }

    public void Count()
    {
        Misses++;
        if (Text.IsAlive())
            Text.Text = "Missed: " + Misses.ToString(CultureInfo.InvariantCulture);
    }
}
