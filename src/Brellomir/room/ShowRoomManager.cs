using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Room;

/// <summary>
/// The room view: drag and zoom of the room camera, glides to a point, and the character's speech
/// bubble. Holds the switch that panels use to block room taps.
/// </summary>
#pragma warning disable IDE1006, SA1401 // field names are shared with the rest of the game's code
public sealed class ShowRoomManager : Manager<ShowRoomManager>
{
    /// <summary>Camera depth of the room view.</summary>
    public const float CameraZ = -10f;

    /// <summary>Seconds between remarks.</summary>
    public const float CommentInterval = 5f;

    /// <summary>Seconds a pinch keeps dragging locked after the second finger lifts.</summary>
    public const float CamMoveLockSeconds = CameraDrag.LockSeconds;

    /// <summary>Seconds a making remark stays up; an idle remark stays <see cref="IdleRemarkSeconds"/>.</summary>
    public const float MakingRemarkSeconds = 4f;

    public const float IdleRemarkSeconds = 2f;

    /// <summary>Seconds the camera takes to glide to a point.</summary>
    public const float GlideSeconds = 0.6f;

    /// <summary>Draw order of the bubble pictures: above the character, the cat and the interior.</summary>
    public const int BubbleOrder = 60;

    /// <summary>Draw order of the bubble's words: above the bubble pictures.</summary>
    public const int BubbleTextOrder = BubbleOrder + 1;

    /// <summary>Pinch pixels one wheel step stands for.</summary>
    public const float WheelPinchPixels = 12f;

    public float perspectiveZoomSpeed = 0.02f;
    public float orthoZoomSpeed = 0.02f;
    public float CamMoveSpd = 0.0077f;

    private readonly CameraDrag _drag = new();

    public Vector3 PreRoomPos { get => _drag.PreRoomPos; set => _drag.PreRoomPos = value; }

    public Vector3 PreTapPos { get => _drag.PreTapPos; set => _drag.PreTapPos = value; }

    public bool CamMoveIsLocked { get => _drag.IsLocked; set => _drag.IsLocked = value; }

    public float CamMoveLockTimer { get => _drag.LockTimer; set => _drag.LockTimer = value; }

    /// <summary>While true, screen touches neither move the camera nor speed up a run (a panel is open).</summary>
    public bool ScreenTapNGFlag;

    /// <summary>The bubble's nodes, handed over by the room view's builder.</summary>
    public FukidashiView? Bubble;

    public GameObject Fukidashi => BubbleView.Root;

    public GameObject FukidashiSmall => BubbleView.Small;

    public GameObject FukidashiMid => BubbleView.Mid;

    public GameObject FukidashiLarge => BubbleView.Large;

    public GameObject FukidashiTextMeshObj => BubbleView.Words.GameObject;

    public WorldText FukidashiTextMesh => BubbleView.Words;

    public int fukidashiMidLength = 14;
    public int fukidashiLargeLength = 20;

    public List<string> NormalComment = [.. RemarkTable.Shared.Idle[(int)LangType.ja]];
    public List<string> NormalCommentEn = [.. RemarkTable.Shared.Idle[(int)LangType.en]];
    public List<string> NormalCommentZh = [.. RemarkTable.Shared.Idle[(int)LangType.zh]];
    public List<string> CreateingComment = [.. RemarkTable.Shared.Making[(int)LangType.ja]];
    public List<string> CreateingCommentEn = [.. RemarkTable.Shared.Making[(int)LangType.en]];
    public List<string> CreateingCommentZh = [.. RemarkTable.Shared.Making[(int)LangType.zh]];

    /// <summary>Index of the next making remark; reset to 0 at each start.</summary>
    public int CreatingCommentNowNum;

    /// <summary>Seconds since the last remark (the first comes 3 s after the start).</summary>
    public float CommentDelta = 2f;

    private Camera? _camera;
    private Tween? _glide;
    private Tween? _zoomBack;
    private Vector3 _homePosition;
    private float _homeSize;

    /// <summary>The room camera this manager moves.</summary>
    public Camera? RoomCamera => _camera;

    /// <summary>The bubble chosen for the last remark shown.</summary>
    public FukidashiSize ShownSize { get; private set; }

    private FukidashiView BubbleView => ViewCheck.Built(Bubble, nameof(ShowRoomManager));

    protected override void Start()
    {
        _camera = GetComponent<Camera>() ?? Camera.Main;
        FukidashiTextMesh.SortingOrder = BubbleTextOrder;
        // Where every start puts the view, in whichever room: the view to come back to after a move.
        if (_camera is not null)
        {
            _homePosition = _camera.Transform.Position;
            _homeSize = _camera.OrthographicSize;
        }
    }

    protected internal override void Update()
    {
        if (!ScreenTapNGFlag)
        {
            MoveCamera();
        }
        if (TutorialManager.Required.TutorialingFlag)
        {
            return;
        }
        CommentDelta += Time.DeltaTime;
        if (CommentDelta < CommentInterval)
        {
            return;
        }
        CommentDelta = 0f;
        var create = CreateManager.Required;
        if (create.CreatingFlag)
        {
            var ids = create.SelectInspiID;
            var comment = GetCreateingCommentInOrder()
                .Replace("T0", create.GetInspiName(ids.Length > 0 ? ids[0] : -1), StringComparison.Ordinal)
                .Replace("T1", create.GetInspiName(ids.Length > 1 ? ids[1] : -1), StringComparison.Ordinal);
            ShowFukidashiComment(comment);
            Invoke(HideFukidashi, MakingRemarkSeconds);
        }
        else
        {
            ShowFukidashiComment(GetRandomNormalComment());
            Invoke(HideFukidashi, IdleRemarkSeconds);
        }
    }

    private static LangType CurrentLang => GameDataManager.Required.CrntLangType;

    // ---- remarks ---------------------------------------------------------------------------------------

    /// <summary>A random idle remark in the current language.</summary>
    public string GetRandomNormalComment()
    {
        var list = CurrentLang switch
        {
            LangType.ja => NormalComment,
            LangType.zh => NormalCommentZh,
            _ => NormalCommentEn,
        };
        return list.Count == 0 ? "" : list[GameRandom.Current.Range(0, list.Count)];
    }

    /// <summary>The next making remark in the current language; the sequence starts over after the last.</summary>
    public string GetCreateingCommentInOrder()
    {
        var list = CurrentLang switch
        {
            LangType.ja => CreateingComment,
            LangType.zh => CreateingCommentZh,
            _ => CreateingCommentEn,
        };
        if (list.Count == 0)
        {
            return "";
        }
        if (CreatingCommentNowNum < 0 || CreatingCommentNowNum >= list.Count)
        {
            CreatingCommentNowNum = 0;
        }
        var comment = list[CreatingCommentNowNum];
        CreatingCommentNowNum = CreatingCommentNowNum + 1 >= list.Count ? 0 : CreatingCommentNowNum + 1;
        return comment;
    }

    /// <summary>Shows a remark in the bubble sized for it; nothing while the family is moving house.</summary>
    public void ShowFukidashiComment(string comment)
    {
        if (ShopManager.Required.isMoving)
        {
            return;
        }
        comment ??= "";
        var bubble = BubbleView;
        bubble.Root.SetActive(true);
        var size = FukidashiLayout.ChooseSize(comment, CurrentLang, fukidashiMidLength, fukidashiLargeLength);
        bubble.Small.SetActive(size == FukidashiSize.Small);
        bubble.Mid.SetActive(size == FukidashiSize.Mid);
        bubble.Large.SetActive(size == FukidashiSize.Large);
        ShownSize = size;

        var mesh = bubble.Words;
        var center = FukidashiLayout.TextCenter(size);
        mesh.Transform.LocalPosition = new Vector3(center.X, center.Y, 0f);
        mesh.Content = "";
        mesh.Content = FukidashiLayout.Wrap(comment, text =>
        {
            mesh.Content = text;
            return mesh.PreferredSize.X / 2f;
        });
    }

    /// <summary>Hides the bubble.</summary>
    public void HideFukidashi() => Fukidashi.SetActive(false);

    /// <summary>Every idle and making remark of the chosen languages (ja, en, zh; idle before making).</summary>
    public List<string> debugGetAllFukidashiComment(bool ja, bool en, bool zh)
    {
        var all = new List<string>();
        if (ja)
        {
            all.AddRange(NormalComment);
            all.AddRange(CreateingComment);
        }
        if (en)
        {
            all.AddRange(NormalCommentEn);
            all.AddRange(CreateingCommentEn);
        }
        if (zh)
        {
            all.AddRange(NormalCommentZh);
            all.AddRange(CreateingCommentZh);
        }
        return all;
    }

    // ---- camera ----------------------------------------------------------------------------------------

    /// <summary>Glides the camera over a point (a newly placed item, the character before a move).</summary>
    public void MoveCameraTo(Transform interior)
    {
        ArgumentNullException.ThrowIfNull(interior);
        if (_camera is null)
        {
            return;
        }
        _glide?.Kill();
        var p = interior.Position;
        _glide = _camera.Transform.TweenMove(new Vector3(p.X, p.Y, CameraZ), GlideSeconds).SetEase(Ease.OutExpo);
    }

    /// <summary>Glides the view back to where a start puts it: its place and its zoom (the end of a move).</summary>
    public void MoveCameraHome()
    {
        if (_camera is null)
        {
            return;
        }
        _glide?.Kill();
        _zoomBack?.Kill();
        _glide = _camera.Transform.TweenMove(_homePosition, GlideSeconds).SetEase(Ease.OutExpo);
        var cam = _camera;
        _zoomBack = Tweens.To(() => cam.OrthographicSize, s => cam.OrthographicSize = s, _homeSize, GlideSeconds).SetEase(Ease.OutExpo).SetTarget(cam.GameObject);
    }

    /// <summary>One frame of touch handling: pinch or wheel zooms, one finger (or the mouse) drags.</summary>
    public void MoveCamera()
    {
        if (_camera is null)
        {
            return;
        }
        var input = World.Input;
        if (input.TouchCount == 2)
        {
            _drag.Pinch();
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            Zoom(CameraDrag.PinchChange(t0.Position, t0.DeltaPosition, t1.Position, t1.DeltaPosition));
            return;
        }
        if (input.ScrollDelta != 0f && World.GetService<UiEventRouter>()?.WheelTaken != true)
        {
            // Wheel away from the player zooms in, as fingers moving apart do.
            Zoom(-input.ScrollDelta * WheelPinchPixels);
        }
        var finger = LoneFinger(input);
        if (finger is { Phase: TouchPhase.Began } down)
        {
            _drag.Press(input.IsOverUi(down.FingerId), _camera.Transform.Position, down.Position);
            if (_drag.FromRoom)
            {
                // A finger on the room takes the camera back from a glide.
                _glide?.Kill();
                _glide = null;
                _zoomBack?.Kill();
                _zoomBack = null;
            }
        }
        if (CamMoveIsLocked)
        {
            ElapseCamMoveLockTimer();
            if (!CamMoveIsLocked && finger is { } left)
            {
                // The finger left on the screen after a pinch drags on from where it is now, so the view
                // does not jump to make up for the way it moved during the pinch. It may have landed in
                // the same frame as the other one and so never had a press of its own.
                _drag.Press(input.IsOverUi(left.FingerId), _camera.Transform.Position, left.Position);
            }
            return;
        }
        if (_drag.FromRoom && finger is { } held)
        {
            _camera.Transform.Position = _drag.Follow(held.Position, CamMoveSpd, CameraZ);
        }
    }

    // The one finger on the screen this frame (on the desktop, the mouse); none when it lifted or two are down.
    private static Touch? LoneFinger(InputState input)
    {
        if (input.TouchCount != 1)
        {
            return null;
        }
        var t = input.GetTouch(0);
        return t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary ? t : null;
    }

    /// <summary>Counts down the drag lock left by a pinch.</summary>
    public void ElapseCamMoveLockTimer() => _drag.ElapseLock(Time.DeltaTime);

    /// <summary>Widens the view by a pinch change in pixels (positive when the fingers close).</summary>
    private void Zoom(float change)
    {
        if (_camera is null)
        {
            return;
        }
        // The player's own zoom wins over a glide back to the start's.
        _zoomBack?.Kill();
        _zoomBack = null;
        // The room camera is orthographic; perspectiveZoomSpeed would serve a perspective one.
        _camera.OrthographicSize = CameraDrag.Zoomed(_camera.OrthographicSize, change, orthoZoomSpeed);
    }
}
#pragma warning restore IDE1006, SA1401
