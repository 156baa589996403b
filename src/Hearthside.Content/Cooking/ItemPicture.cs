/*
 * Names the pictures ItemPictures.Draw can paint; a new member needs a case there, or its texture
 * comes out clear.
 */
namespace Hearthside.Content.Cooking;

/// <summary>The drawings an item button can carry.</summary>
public enum ItemPicture
{
    Bowl,
    Cereal,
    Milk,
    Banana,
    Spoon,
    Salt,
    Ketchup,
    Flour,
    Eggs,
    Sugar,
    Butter,
    Cocoa,
    Pepper,
    Onion,
    Bottle,
    Honey,
    Coffee,
    Bread,
    Cheese,
    Lettuce,
    Tomato,
    Ham,
    Sunscreen,
    BugSpray,
}
