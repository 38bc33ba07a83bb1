namespace Zelvor;

/// <summary>
/// Turns a scroll view of equal pages into a paged view: pages side by side at the view's size, a drag snapping to the
/// nearest page or, when quick and short, flipping one, page buttons, and a row of page icons.
/// </summary>
public class ScrollSnapRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Squared distance at which a glide snaps onto its page.
    private const float SnapDistanceSq = 0.25f;

    /// <summary>The page shown at start.</summary>
    public int startingPage;

    /// <summary>A drag shorter than this (unscaled seconds) can flip a page.</summary>
    public float fastSwipeThresholdTime = 0.3f;

    /// <summary>A flip needs a drag longer than this (pixels).</summary>
    public int fastSwipeThresholdDistance = 100;

    /// <summary>Glide speed toward the target page.</summary>
    public float decelerationRate = 10f;

    /// <summary>Page buttons.</summary>
    public SceneObject? prevButton, nextButton;

    /// <summary>Page icon pictures.</summary>
    public Sprite? unselectedPage, selectedPage;

    /// <summary>Parent of the page icons.</summary>
    public Transform? pageSelectionIcons;

    [NotCloned] private int _fastSwipeThresholdMaxLimit;
    [NotCloned] private ScrollRect? _scrollRectComponent;
    [NotCloned] private RectTransform? _scrollRectRect;
    [NotCloned] private RectTransform? _container;
    [NotCloned] private bool _horizontal;
    [NotCloned] private int _pageCount;
    [NotCloned] private int _currentPage;
    [NotCloned] private bool _lerp;
    [NotCloned] private Vector2 _lerpTo;
    [NotCloned] private readonly List<Vector2> _pagePositions = new();
    [NotCloned] private bool _dragging;
    [NotCloned] private float _timeStamp;
    [NotCloned] private Vector2 _startPosition;
    [NotCloned] private bool _showPageSelection;
    [NotCloned] private int _previousPageSelectionIndex = -1;
    [NotCloned] private readonly List<Image?> _pageSelectionImages = new();

    /// <summary>The page shown (or glided to).</summary>
    public int CurrentPage => _currentPage;

    /// <summary>The number of pages.</summary>
    public int PageCount => _pageCount;

    /// <inheritdoc />
    protected override void Start()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = GetComponent<RectTransform>();
        _container = _scrollRectComponent != null ? _scrollRectComponent.content : null;
        if (_scrollRectComponent == null || _scrollRectRect == null || _container == null)
        {
            Log.Warning($"Needed reference not found on: {name} (a paged view needs a scroll view with content)");
            enabled = false;
            return;
        }
        _pageCount = _container.childCount;
        if (_pageCount == 0)
        {
            Log.Warning($"{name}: the paged view has no pages");
            enabled = false;
            return;
        }
        if (_scrollRectComponent.horizontal && !_scrollRectComponent.vertical) _horizontal = true;
        else if (!_scrollRectComponent.horizontal && _scrollRectComponent.vertical) _horizontal = false;
        else
        {
            Log.Warning("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        var next = nextButton != null ? nextButton.GetComponent<Button>() : null;
        if (next != null) next.onClick.AddListener(NextScreen);
        var prev = prevButton != null ? prevButton.GetComponent<Button>() : null;
        if (prev != null) prev.onClick.AddListener(PreviousScreen);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_lerp || _container == null) return;
        float t = MathF.Min(decelerationRate * Time.deltaTime, 1f);
        _container.anchoredPosition = Vector2.Lerp(_container.anchoredPosition, _lerpTo, t);
        if (Vector2.DistanceSquared(_container.anchoredPosition, _lerpTo) < SnapDistanceSq)
        {
            _container.anchoredPosition = _lerpTo;
            _lerp = false;
            if (_scrollRectComponent != null) _scrollRectComponent.velocity = Vector2.Zero;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>Lays the pages side by side at the view's size and stores the content position that shows each.</summary>
    public void SetPagePositions()
    {
        if (_scrollRectRect == null || _container == null) return;
        int size = (int)(_horizontal ? _scrollRectRect.rect.width : _scrollRectRect.rect.height);
        _fastSwipeThresholdMaxLimit = size;
        int containerSize = _pageCount * size;
        int half = containerSize / 2;
        _container.sizeDelta = _horizontal ? new Vector2(containerSize, 0f) : new Vector2(0f, containerSize);
        _container.anchoredPosition = _horizontal ? new Vector2(half, 0f) : new Vector2(0f, half);
        _pagePositions.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            var page = _container.GetChild(i).GetComponent<RectTransform>();
            int along = i * size - half + size / 2;
            Vector2 position = _horizontal ? new Vector2(along, 0f) : new Vector2(0f, -along);
            if (page != null) page.anchoredPosition = position;
            _pagePositions.Add(-position);
        }
    }

    /// <summary>Moves to a page at once.</summary>
    public void SetPage(int page)
    {
        if (_container == null || _pageCount == 0) return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _container.anchoredPosition = _pagePositions[page];
        _currentPage = page;
    }

    /// <summary>Glides to a page.</summary>
    public void LerpToPage(int page)
    {
        if (_pageCount == 0) return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
    }

    /// <summary>Shows the page icons when both pictures are set and there is one icon per page.</summary>
    public void InitPageSelection()
    {
        _showPageSelection = unselectedPage != null && selectedPage != null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons == null || pageSelectionIcons.childCount != _pageCount)
        {
            Log.Warning("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
            return;
        }
        _pageSelectionImages.Clear();
        for (int i = 0; i < pageSelectionIcons.childCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).GetComponent<Image>();
            if (image == null) Log.Warning("Page selection icon at position " + i + " is missing Image component");
            _pageSelectionImages.Add(image);
        }
    }

    /// <summary>Marks a page's icon.</summary>
    public void SetPageSelection(int page)
    {
        if (!_showPageSelection || _previousPageSelectionIndex == page) return;
        if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count)
            Mark(_pageSelectionImages[_previousPageSelectionIndex], unselectedPage);
        if (page >= 0 && page < _pageSelectionImages.Count) Mark(_pageSelectionImages[page], selectedPage);
        _previousPageSelectionIndex = page;
    }

    private static void Mark(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>Glides to the next page (staying on the last).</summary>
    public void NextScreen() => LerpToPage(_currentPage + 1);

    /// <summary>Glides to the previous page (staying on the first).</summary>
    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page whose position is nearest the content's (ties keep the earlier page).</summary>
    public int GetNearestPage()
    {
        if (_container == null) return 0;
        Vector2 current = _container.anchoredPosition;
        float best = float.MaxValue;
        int nearest = _currentPage;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float d = Vector2.DistanceSquared(current, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        _lerp = false;
        _dragging = false;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Time.unscaledTime;
            _startPosition = _container != null ? _container.anchoredPosition : Vector2.Zero;
        }
        else if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (_container == null) return;
        Vector2 now = _container.anchoredPosition;
        float difference = _horizontal ? _startPosition.X - now.X : now.Y - _startPosition.Y;
        if (Time.unscaledTime - _timeStamp < fastSwipeThresholdTime
            && MathF.Abs(difference) > fastSwipeThresholdDistance
            && MathF.Abs(difference) < _fastSwipeThresholdMaxLimit)
            LerpToPage(difference > 0f ? _currentPage + 1 : _currentPage - 1);
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }
}
