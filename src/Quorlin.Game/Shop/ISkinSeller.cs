namespace Quorlin.Game.Shop;

/// <summary>A panel whose skin rows buy and put skins in use: the skin shop, and the shop panel's skin tab.</summary>
public interface ISkinSeller
{
    void Buy(int id);

    void Use(int id);
}
