namespace Salon.Game.Collections.Avatars;

/// <summary>An avatar of the catalogue and the customer its portrait shows.</summary>
internal sealed record AvatarLook(int Id, BuyType Type, int Price, string Look, string Style, bool Finished, float Yaw);
