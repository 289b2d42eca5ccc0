using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Renaming: the entry takes every key while it has the focus; Enter or a click outside ends the
/// edit and checks the name, the back key (Escape) gives up the edit and keeps the old name.
/// </summary>
public sealed partial class UIHeader
{
    private bool renaming;

    /// <summary>Whether the name entry is open.</summary>
    public bool IsRenaming => renaming;

    /// <summary>
    /// Why <paramref name="str"/> cannot be a display name, in the language <paramref name="lang"/>,
    /// or null when it can. Only the ASCII letters and digits and ".", "-", "_" are allowed.
    /// </summary>
    public static string? NameError(string str, string lang)
    {
        var ja = lang == "ja";
        str ??= string.Empty;
        if (str.Length == 0)
        {
            return ja ? "無効な文字列です" : "Invalid string";
        }

        // Counted in characters as the player sees them, not in UTF-16 halves.
        var length = str.EnumerateRunes().Count();
        if (length > MaxNameLength)
        {
            var over = (length - MaxNameLength).ToString(CultureInfo.InvariantCulture);
            return ja
                ? "30字以内で入力してください\n" + over + "文字オーバーしています"
                : "Please enter within 30 characters. You exceeds the specified number by " + over + " characters.";
        }

        foreach (var c in str)
        {
            if (!IsNameChar(c))
            {
                return ja ? "英数字 . - _ 以外は使用できません" : "It cannot be used except alphanumeric or . - _ characters";
            }
        }

        return null;
    }

    /// <summary>The name button: the entry opens with the current name and takes the keys.</summary>
    public void changeName()
    {
        btnName?.gameObject.SetActive(false);
        if (inputName == null)
        {
            return;
        }

        renaming = true;
        inputName.gameObject.SetActive(true);
        inputName.SetTextWithoutNotify(DB.instance.UserDisplayName ?? string.Empty);
        inputName.ActivateInputField();
    }

    /// <summary>The end of the edit: the name is checked and taken, or refused with a message.</summary>
    public void endEdit(string str)
    {
        if (!renaming)
        {
            return;
        }

        renaming = false;
        inputName?.gameObject.SetActive(false);
        btnName?.gameObject.SetActive(true);

        // The back key ends the edit as giving it up: the old name stays and nothing is reported.
        if (Input.GetButtonDown(GameInputMap.Back))
        {
            return;
        }

        var error = NameError(str, DB.instance.Lang);
        if (error != null)
        {
            Dialog?.PutDialogOk(error);
            return;
        }

        DB.instance.ChangeName(str);
        Set(txName, str);
        PlaceNameButton();
    }

    private static bool IsNameChar(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '-' or '_';
}
