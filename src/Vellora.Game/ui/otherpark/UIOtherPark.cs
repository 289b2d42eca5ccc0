using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The grid of other players' parks in two tabs, "new" and "pick"; a thumbnail opens the go-to-park pop-up.</summary>
public sealed partial class UIOtherPark : Component
{
    /// <summary>Thumbnails in a row.</summary>
    public const int Columns = 4;

    /// <summary>Distance between thumbnails, across and down, in layout units.</summary>
    public const float Spacing = 300f;

    /// <summary>The panel.</summary>
    public GameObject? goOther;

    /// <summary>The "new" tab's button.</summary>
    public Button? btnTabNew;

    /// <summary>The "pick" tab's button.</summary>
    public Button? btnTabPick;

    /// <summary>The "new" tab's label.</summary>
    public Text? txTabNew;

    /// <summary>The "pick" tab's label.</summary>
    public Text? txTabPick;

    /// <summary>The "new" page.</summary>
    public GameObject? goNew;

    /// <summary>The "pick" page.</summary>
    public GameObject? goPick;

    /// <summary>The "new" page's scrolling content.</summary>
    public RectTransform? goContentNew;

    /// <summary>The "pick" page's scrolling content.</summary>
    public RectTransform? goContentPick;

    /// <summary>The thumbnails built for the "new" tab.</summary>
    public List<Image> imgThms = [];

    /// <summary>The thumbnails built for the "pick" tab.</summary>
    public List<Image> imgThmsPick = [];

    /// <summary>The go-to-park pop-up a thumbnail opens.</summary>
    public UIPopGoPark? uiPopGoPark;

    /// <summary>The shared dialog (the loading box while a grid is built).</summary>
    public UIDialog? dialog;

    /// <summary>Builds one thumbnail (the model "Prefab/ui/thmPark") under a content; the scene builder sets it.</summary>
    public Func<RectTransform, Image>? makeThumb;

    /// <summary>Where the parks come from; the data folder's "parks/" when not set.</summary>
    public string? parksFolder;

    /// <summary>How many times a grid was built (the "new" grid is built again only when its list is due).</summary>
    public int gridsBuilt;

    private readonly Dictionary<string, Texture2D> pictures = new(StringComparer.Ordinal);
    private bool isPickShown;
    private float baseX = float.NaN;

    /// <summary>Rows of a grid of <paramref name="num"/> thumbnails below its first row.</summary>
    public static int RowsBelowFirst(int num) => Math.Max(0, (num - Columns) / Columns);

    /// <summary>Where thumbnail <paramref name="i"/> of <paramref name="num"/> sits from the content's middle: 4 columns, rows centred.</summary>
    public static Vector2 ThumbPosition(int i, int num)
    {
        var column = i % Columns;
        var row = i / Columns;
        var x = (column - ((Columns - 1) * 0.5f)) * Spacing;
        var y = ((RowsBelowFirst(num) * 0.5f) - row) * Spacing;
        return new Vector2(x, y);
    }

    /// <summary>The content's height for <paramref name="num"/> thumbnails: one row's, and a row's more for each row after the first.</summary>
    public static float ContentHeight(int num) => Spacing * (1 + RowsBelowFirst(num));

    /// <summary>Shows or hides the panel on the "new" tab, rebuilding its grid when the list is due.</summary>
    public void ShowOtherParks(bool isshow)
    {
        goOther?.SetActive(isshow);
        toTabNew();
        if (!isshow)
        {
            return;
        }

        ShiftForWideScreen();
        var db = DB.instance;
        if (db.IsTimeUpdateParkList())
        {
            dialog?.PutDialogLoading();
            Refresh(db);
            db.SetTimeUpdateParkList(true);
            BuildGrid(goContentNew, imgThms, LocalParks.NumNew, pick: false);
            dialog?.RemoveDialogLoading();
        }
    }

    /// <summary>Whether the panel is shown.</summary>
    public bool IsActive() => goOther != null && goOther.activeSelf;

    /// <summary>Selects the "new" tab.</summary>
    public void toTabNew() => SelectTab(pick: false);

    /// <summary>Selects the "pick" tab, building its grid the first time.</summary>
    public void toTabPick()
    {
        SelectTab(pick: true);
        if (imgThmsPick.Count == 0)
        {
            dialog?.PutDialogLoading();
            BuildGrid(goContentPick, imgThmsPick, LocalParks.NumPick, pick: true);
            dialog?.RemoveDialogLoading();
        }
    }

    /// <summary>The map picture of a user's park, when that park was in the folder at the last look.</summary>
    public Texture2D? PictureOf(string userId) => pictures.GetValueOrDefault(userId);

    private void SelectTab(bool pick)
    {
        isPickShown = pick;
        goNew?.SetActive(!pick);
        goPick?.SetActive(pick);
        SetAlpha(txTabNew, pick ? 0.5f : 1f);
        SetAlpha(txTabPick, pick ? 1f : 0.5f);
    }

    private static void SetAlpha(Text? tx, float a)
    {
        if (tx != null)
        {
            var c = tx.color;
            tx.color = new Color(c.r, c.g, c.b, a);
        }
    }

    private void ShiftForWideScreen()
    {
        var rt = goOther?.GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }

        if (float.IsNaN(baseX))
        {
            baseX = rt.anchoredPosition.X;
        }

        rt.anchoredPosition = new Vector2(baseX - UIController.WideMarginFor(Input.screenSize, DB.instance), rt.anchoredPosition.Y);
    }

    private void Refresh(DB db)
    {
        var parks = LocalParks.Scan(parksFolder ?? LocalParks.FolderPath);
        LocalParks.FillParkLists(db, parks);
        pictures.Clear();
        foreach (var p in parks.Take(LocalParks.NumNew).Concat(parks.Where(p => p.IsPick).Take(LocalParks.NumPick)))
        {
            if (!pictures.ContainsKey(p.UserId))
            {
                pictures[p.UserId] = ParkThumbnail.Draw(p.Data, "thm_" + p.UserId);
            }
        }

        // A new look at the folder: the "pick" grid is built again when next shown.
        ClearGrid(imgThmsPick);
    }

    private void BuildGrid(RectTransform? content, List<Image> thumbs, int num, bool pick)
    {
        ClearGrid(thumbs);
        if (content == null || makeThumb == null)
        {
            return;
        }

        gridsBuilt++;
        var list = pick ? DB.instance.ListParkInfoPick : DB.instance.ListParkInfoNew;
        for (var i = 0; i < num; i++)
        {
            var img = makeThumb(content);
            img.GetComponent<RectTransform>()!.anchoredPosition = ThumbPosition(i, num);
            var index = i;
            if (i < list.Count && PictureOf(list[i][0]) is { } picture)
            {
                img.sprite = picture;
                img.color = Color.white;
                img.transform.Find("txEmpty")?.gameObject.SetActive(false);
                if (img.transform.Find("goOwner") is { } strip)
                {
                    strip.gameObject.SetActive(true);
                    var name = strip.Find("txOwner")?.gameObject.GetComponent<Text>();
                    if (name != null)
                    {
                        name.text = list[i][1];
                    }
                }
            }

            Buttons.Bind(img.GetComponent<Button>(), () => OnThumb(index));
            thumbs.Add(img);
        }

        var height = ContentHeight(num);
        content.SetHeight(height);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, -height * 0.5f);
    }

    private static void ClearGrid(List<Image> thumbs)
    {
        foreach (var t in thumbs)
        {
            Destroy(t.gameObject);
        }

        thumbs.Clear();
    }

    private void OnThumb(int i)
    {
        var list = isPickShown ? DB.instance.ListParkInfoPick : DB.instance.ListParkInfoNew;
        if (i >= list.Count || uiPopGoPark == null)
        {
            return;
        }

        var e = list[i];
        if (e.Count < 4)
        {
            return;
        }

        uiPopGoPark.ActChangePark = () => goOther?.SetActive(false);
        uiPopGoPark.ShowPopup(true, e[0], e[1], e[2], e[3], PictureOf(e[0]));
    }
}
