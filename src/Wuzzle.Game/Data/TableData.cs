namespace Wuzzle.Game;

// The top-level objects of the configuration resources: each wraps the one array its table holds.

/// <summary>"Data/Math": the chapters.</summary>
public sealed class MathData
{
    public Test[] mathTests = Array.Empty<Test>();
}

/// <summary>"Data/Bluetooth": the competition settings.</summary>
public sealed class BluetoothData
{
    public BluetoothTest[] competes = Array.Empty<BluetoothTest>();
}

/// <summary>"Data/Exp": the player-level ladder.</summary>
public sealed class ExpData
{
    public Exp[] exps = Array.Empty<Exp>();
}

/// <summary>"Data/Shop": the shop catalogues.</summary>
public sealed class ShopData
{
    public Shop[] shops = Array.Empty<Shop>();
}

/// <summary>"Data/Pet": the pet kinds.</summary>
public sealed class PetData
{
    public Pet[] pets = Array.Empty<Pet>();
}
