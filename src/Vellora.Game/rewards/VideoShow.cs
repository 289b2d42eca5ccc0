using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Two uses. In the park (<see cref="Open3DVideo"/>) it places the pickups on the park's
/// "targetPoint" points when it starts. On a screen it shows the extra video panel
/// <see cref="UIVideo"/> exactly while the static switch <see cref="UIVideoSwtich"/> is on (the
/// outfit check-out, the menu and the header set and clear it).
/// </summary>
public sealed class VideoShow : Component
{
    /// <summary>The tag of a placement point.</summary>
    public const string PointTag = "targetPoint";

    /// <summary>The log line of a placed pickup.</summary>
    public const string PlacedLog = "设置位置";

    /// <summary>The log line of a ray that found no ground.</summary>
    public const string MissedLog = "没有命中点";

    /// <summary>Park use (places pickups) or screen use (shows <see cref="UIVideo"/>).</summary>
    public bool Open3DVideo;

    /// <summary>Points below this number get <see cref="Video3D"/>.</summary>
    public int num = 5;

    /// <summary>The pickup of the first points.</summary>
    public GameObject? Video3D;

    /// <summary>The pickup of the later points and of the scattered pass.</summary>
    public GameObject? Video3D_;

    /// <summary>The pickup of point <see cref="num"/> and of points past 14.</summary>
    public GameObject? reWardClothe;

    /// <summary>The board look pickup of the scattered pass.</summary>
    public GameObject? reWardSkateboard;

    /// <summary>The points used by the last placement.</summary>
    public readonly List<Transform> points = new();

    /// <summary>The pickups placed.</summary>
    public readonly List<GameObject> placed = new();

    /// <summary>The screen's extra video panel.</summary>
    public GameObject? UIVideo;

    /// <summary>Whether a screen's video offer is up (one per world).</summary>
    public static bool UIVideoSwtich
    {
        get => World.Current.Services.Get<Switch>()?.on ?? false;
        set => World.Current.Services.GetOrAdd(() => new Switch()).on = value;
    }

    /// <summary>The template for point <paramref name="i"/>.</summary>
    public GameObject? TemplateFor(int i) => i < num ? Video3D : i == num || i > 14 ? reWardClothe : Video3D_;

    /// <summary>Places the pickups on the scene's "targetPoint" points.</summary>
    public void PlacePickups()
    {
        points.Clear();
        points.AddRange(GameObject.FindGameObjectsWithTag(PointTag).Select(g => g.transform));
        for (var i = 0; i < points.Count; i++)
        {
            Place(TemplateFor(i), points[i].position + new Vector3(0f, 5f, 0f), 100f);
        }

        // A second, looser pass scatters board looks and more pickups around the first points.
        Scatter(reWardSkateboard, 0, 2);
        Scatter(Video3D_, 2, 4);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Open3DVideo)
        {
            PlacePickups();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Open3DVideo && UIVideo != null && UIVideo.activeSelf != UIVideoSwtich)
        {
            UIVideo.SetActive(UIVideoSwtich);
        }
    }

    private void Scatter(GameObject? template, int first, int last)
    {
        for (var i = first; i <= last && i < points.Count; i++)
        {
            var rng = Rng.Shared;
            var shift = new Vector3(rng.Range(-50f, 50f), 50f, rng.Range(-50f, 50f));
            Place(template, points[i].position + shift, 200f);
        }
    }

    private void Place(GameObject? template, Vector3 from, float length)
    {
        if (template == null)
        {
            return;
        }

        // Triggers (rail sensors, other pickups) are not ground to stand a pickup on.
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            Debug.Log(MissedLog);
            return;
        }

        var at = hit.point + new Vector3(0f, 0.5f, 0f);
        var go = Instantiate(template, at, template.transform.rotation);
        go.name = template.name;
        go.SetActive(true);
        placed.Add(go);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{PlacedLog} {go.name} ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0})"));
    }

    private sealed class Switch
    {
        public bool on;
    }
}
