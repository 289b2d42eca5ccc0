namespace Vellora.Game;

/// <summary>Our own privacy policy and the answer of the advertising-policy link, in Japanese and English.</summary>
public static class PolicyTexts
{
    /// <summary>The privacy policy in Japanese.</summary>
    public const string Ja =
        "プライバシーポリシー\n\n" +
        "このゲームは個人情報を集めません。\n" +
        "セーブデータとあなたのパークは、このパソコンの中だけに保存されます。\n" +
        "オンラインバトルでは、表示名・服装・スコアだけがそのバトルのルームサーバーに送られます。\n" +
        "広告ネットワークは使っていません。";

    /// <summary>The privacy policy in English.</summary>
    public const string En =
        "Privacy Policy\n\n" +
        "This game collects no personal information.\n" +
        "Your save data and your park stay on this computer.\n" +
        "In an online battle only your display name, outfit and scores go to that battle's room server.\n" +
        "There is no advertising network.";

    /// <summary>The advertising-policy link's answer in Japanese.</summary>
    public const string DetailJa = "広告ネットワークがないため、\n広告のポリシーはありません。\nどのページも開きません。";

    /// <summary>The advertising-policy link's answer in English.</summary>
    public const string DetailEn = "This game has no advertising network,\nso there is no advertising policy.\nNo page is opened.";
}
