namespace Plumbix.Game.CrossPromo;

/// <summary>A promoted game as the catalogue gives it: its name, store identifier, picture address and frame colour text.</summary>
public sealed record PromoGame(string Name, string StoreId, string ImageUrl, string FrameColor);
