namespace SnowHaul.Game.Autoplay;

/// <summary>What the autoplayer reads of the town at a decision: the trailer, the trucks, the balance, where it stands.</summary>
internal struct TownState
{
    /// <summary>Blocks on the trailer.</summary>
    public int blocks;

    /// <summary>Blocks the trailer holds.</summary>
    public int capacity;

    /// <summary>Full trucks in stock (the one at the station counts until it is empty).</summary>
    public int trucks;

    /// <summary>A truck stands at the station or is on its way there.</summary>
    public bool truckThere;

    /// <summary>The island's coins.</summary>
    public int balance;

    /// <summary>Full trucks a trip to the fields brings (the autoplayer's trucks per trip).</summary>
    public int tripTrucks;

    /// <summary>Renters wait at the reception and an open house takes that many (resort).</summary>
    public bool rentersReady;

    /// <summary>The receptionist serves at the desk (resort).</summary>
    public bool receptionist;

    /// <summary>The vehicle's position.</summary>
    public Vector3 at;
}
