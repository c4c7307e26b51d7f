/*
 * Carries a name given at construction, which any holder may later reassign.
 */
namespace Orvanel.DataStorage;

public class GameItem
{
    public string name;

    public GameItem(string n)
    {
        name = n;
    }
}
