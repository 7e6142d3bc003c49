// The shop stock: every claimable upgrade with its owned flag, kept in the stored settings under its name.
namespace Checkout.Upgrades;

// Not [Serializable]: one shared asset for the whole run.
public sealed class ClaimableItemsData
{
    public ClaimableItemPropreties[] ItemsToClaim = Array.Empty<ClaimableItemPropreties>();

    public void Save()
    {
        foreach (var entry in ItemsToClaim) StoredSettings.SetInt(entry.itemName, entry.claimed ? 1 : 0);
        StoredSettings.Save();
    }

    public void GetSavedData()
    {
        foreach (var entry in ItemsToClaim)
            if (StoredSettings.HasKey(entry.itemName)) entry.claimed = StoredSettings.GetInt(entry.itemName) != 0;
    }
}
