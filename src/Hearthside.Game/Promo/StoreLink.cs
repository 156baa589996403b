namespace Hearthside.Game.Promo;

/// <summary>What may go into a store link from a downloaded descriptor.</summary>
public static class StoreLink
{
    public const int MaxPackageIdLength = 255;

    /// <summary>
    /// A package identifier: dot-separated parts of letters, digits and underscores, each starting with a letter.
    /// Anything else could bend the store address it is pasted into.
    /// </summary>
    public static bool IsPackageId(string id)
    {
        if (id.Length == 0 || id.Length > MaxPackageIdLength)
            return false;
        bool partStart = true;
        foreach (char c in id)
        {
            if (c == '.')
            {
                if (partStart)
                    return false;
                partStart = true;
                continue;
            }
            bool letter = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');
            if (partStart ? !letter : !(letter || c is (>= '0' and <= '9') or '_'))
                return false;
            partStart = false;
        }
        return !partStart;
    }
}
