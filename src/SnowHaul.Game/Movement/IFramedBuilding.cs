namespace SnowHaul.Game.Movement;

/// <summary>A building the camera frames in build mode; it shows its "rented" text when a sale or rent completes.</summary>
public interface IFramedBuilding
{
    void ShowRentedText();
}
