using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The player's outfit and display name, kept in the preference store across restarts.</summary>
public sealed partial class DB
{
    /// <summary>The plain key of the player's outfit string.</summary>
    public const string KeyStrWear = "StrWear";

    /// <summary>The plain key of the player's display name.</summary>
    public const string KeyUserDisplayName = "UserDisplayName";

    /// <summary>The longest display name the header accepts.</summary>
    public const int MaxDisplayNameLength = 30;

    private string userDisplayName = string.Empty;

    /// <summary>Name shown above the player and in battle lists; stored when it changes.</summary>
    public string UserDisplayName
    {
        get => userDisplayName;
        set
        {
            value ??= string.Empty;
            if (value == userDisplayName)
            {
                return;
            }

            userDisplayName = value;
            SaveString(KeyUserDisplayName, value);
        }
    }

    /// <summary>True for a name the header would accept: 1 to 30 of a–z, A–Z, 0–9, ".", "-", "_".</summary>
    public static bool IsValidDisplayName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxDisplayNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    // Runs before the outfit reaches the wardrobe record, which checks every code of the stored string.
    private void LoadOutfit()
    {
        if (PrefStore.HasKey(KeyStrWear))
        {
            StrWear = PrefStore.GetString(KeyStrWear, DefaultStrWear);
        }

        if (PrefStore.HasKey(KeyUserDisplayName))
        {
            var name = PrefStore.GetString(KeyUserDisplayName, string.Empty);
            if (IsValidDisplayName(name))
            {
                userDisplayName = name;
            }
            else
            {
                Debug.LogWarning($"stored display name is not a valid name ({name.Length} characters); it is left empty");
            }
        }
    }

    private void SaveWear()
    {
        if (PrefStore.GetString(KeyStrWear, string.Empty) != StrWear)
        {
            SaveString(KeyStrWear, StrWear);
        }
    }
}
