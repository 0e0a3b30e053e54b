using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Ui;

/// <summary>
/// The start-up scene: counts the launch, loads the main menu in the background with its
/// activation held back, plays the logo frame by frame with its sounds, fades the logo, lets the
/// menu activate, fades the background and unloads itself. <see cref="framesCounter"/> is the
/// state: 0 … length − 1 animating, length the last picture shown, length + 1 first fade,
/// length + 2 second fade and unload. From the second launch on a tap, click or key skips the
/// animation: the logo goes at once and the menu shows as soon as it has loaded. The pictures
/// come from <see cref="frames"/> (decoded while the animation runs) or else from
/// <see cref="sprites"/>. The last clip plays on over the fades and into the menu, which neither
/// waits for it nor cuts it off, and the menu takes touches while the background fades.
/// </summary>
public sealed class StartLogoAnimation : Component
{
    public UiImage? background;
    /// <summary>Seconds each fade lasts.</summary>
    public const float FadeSeconds = 0.5f;

    public List<Sprite> sprites = [];
    /// <summary>The pictures decoded one ahead; when set, they are the animation instead of <see cref="sprites"/>.</summary>
    public LogoFrames? frames;
    public List<AudioClip?> clips = [];
    /// <summary>Resource paths of clips added to <see cref="clips"/> once the first frame is on screen.</summary>
    public string[] clipPaths = [];
    public UiImage? _image;
    public AudioSource? _audioSource;
    /// <summary>The last clip, sounding from an object of its own that outlives this scene.</summary>
    public LingeringSound? lastClip;
    public int length;
    public int framesCounter;
    public int clipsCounter;
    public bool animationStarted;
    public SceneLoadOperation? async;

    /// <summary>The start-up scene's camera object, switched off once the main menu is active.</summary>
    public SceneObject? startCamera;

    /// <summary>The animation was skipped.</summary>
    public bool skipped;

    /// <summary>A skip was asked for before the menu's load had begun; it happens as soon as it has.</summary>
    public bool skipAsked;

    protected override void OnCreate() => Engine.Clock.TargetFrameRate = 60;

    // The pictures and the background are seen once per run; they would otherwise stay in memory
    // until the game quits (the renderer keeps a destroyed image a while, so its sprite goes too).
    protected override void OnDestroy()
    {
        foreach (var sprite in sprites) Release(sprite);
        sprites.Clear();
        frames?.Dispose();
        frames = null;
        if (_image != null) _image.Sprite = null;
        if (background != null) background.Sprite = null;
    }

    static void Release(Sprite? sprite)
    {
        if (sprite?.Texture is Tintwell.Platform.Rendering.Texture2D texture && texture.Name.StartsWith("logo/", StringComparison.Ordinal))
            texture.ReleaseGpuCopy();
    }

    protected override void OnFirstFrame()
    {
        var store = Engine.Settings;
        // The count stops at its largest instead of wrapping round to a negative one.
        int launches = store.HasKey("number_of_launches") ? (int)Math.Clamp(store.GetInt("number_of_launches") + 1L, 1, int.MaxValue) : 1;
        store.SetInt("number_of_launches", launches);
        GameData.numberOfLaunches = store.GetInt("number_of_launches");
        GameData.successfulCrossPromo = store.HasKey("successful_cross_promo");
        Log.Info("Number of Launches: " + GameData.numberOfLaunches + ", and Used CrossPromo: " + (GameData.successfulCrossPromo ? "True" : "False"));

        _image = GetComponent<UiImage>();
        _audioSource = GetComponent<AudioSource>();
        framesCounter = 0;
        clipsCounter = 0;
        length = frames?.Count ?? sprites.Count;
        StartTask(LoadingAsync("MainMenu"));
    }

    protected override void OnUpdate()
    {
        if (frames is { BackgroundPending: true } && background != null && frames.TakeBackground() is { } picture)
        {
            background.Sprite = picture;
            background.Color = Color.White.WithAlpha(background.Color.A);
            background.Enabled = true;
        }
        // The first clicks come while the window has only just opened: they count as soon as the menu's load has begun.
        if (!skipped && !skipAsked && framesCounter < length && GameData.numberOfLaunches >= 2 && SkipPressed()) skipAsked = true;
        if (skipAsked && !skipped && async != null) Skip();
        if (async != null && async.Progress >= 0.9f && !animationStarted)
        {
            if (_image != null) _image.Enabled = true;
            StartTask(Animate());
            animationStarted = true;
        }
        if (framesCounter == length)
        {
            StartTask(Transition());
            framesCounter++;
        }
        if (framesCounter == length + 1 && async is { IsDone: true })
        {
            StartTask(Transition());
            // The menu takes touches while the background fades over it.
            if (background != null) background.RaycastTarget = false;
            startCamera?.SetActive(false);
            if (async.Scene != null) Engine.Scenes.SetActiveScene(async.Scene);
            framesCounter++;
        }
    }

    // A tap counts when it lifts, so the menu that takes over does not receive the rest of it.
    bool SkipPressed()
    {
        var input = Engine.Input;
        if (input.AnyKeyPressed) return true;
        foreach (var touch in input.Touches)
            if (touch.Phase == Tintwell.Platform.Input.TouchPhase.Ended) return true;
        return false;
    }

    // The logo and its background go at once; the hand-over below then runs without fades.
    void Skip()
    {
        skipped = true;
        animationStarted = true;
        StopAllTasks();
        _audioSource?.Stop();
        lastClip?.Stop();
        lastClip = null;
        if (_image != null) _image.Color = _image.Color.WithAlpha(0);
        if (background != null) background.Color = background.Color.WithAlpha(0);
        framesCounter = length;
        Log.Info("The start-up logo was skipped");
    }

    public IEnumerator<Wait> LoadingAsync(string sceneName)
    {
        yield return Wait.Seconds(0.1);
        // Written here rather than on the first frame, which would wait for the file.
        Engine.Settings.Save();
        if (async == null)
        {
            async = Engine.Scenes.LoadSceneAsync(sceneName);
            async.AllowSceneActivation = false;
        }
        foreach (var path in clipPaths) clips.Add(GameAssets.Clip(Engine, path));
        // The sound device opens on first use; here it is ready before the first sound.
        Log.Info($"Sound device: {Engine.Backend.Audio.Name}");
        while (async.Progress < 0.9f)
        {
            Log.Info("InCoroutine");
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> Animate()
    {
        while (framesCounter < length)
        {
            if (frames != null)
            {
                // A picture not yet decoded keeps the one before on screen a frame longer.
                while (!frames.TryShow(framesCounter)) yield return Wait.NextFrame;
                if (_image != null) _image.Sprite = frames.Sprite;
            }
            else if (_image != null) _image.Sprite = sprites[framesCounter];
            if (framesCounter is 10 or 50 or 75) _audioSource?.PlayOneShot(Clip(), 1f);
            else if (framesCounter == 80 && _audioSource != null)
                lastClip = LingeringSound.Play(SceneObject.Scene, "LogoLastSound", Clip(), _audioSource.Volume);
            framesCounter++;
            yield return Wait.Seconds(0.02);
        }
    }

    public IEnumerator<Wait> Transition()
    {
        if (_image == null) yield break;
        while (_image.Color.A > 0)
        {
            _image.Color = _image.Color.WithAlpha(_image.Color.A - Engine.Clock.DeltaTime / FadeSeconds);
            yield return Wait.NextFrame;
        }
        if (async is { IsDone: true }) Engine.Scenes.UnloadSceneAsync("StartLogo");
        else
        {
            if (background != null) _image = background;
            if (async != null) async.AllowSceneActivation = true;
        }
    }

    // A clip list shorter than the sound points is an authoring mistake: say so once per missing clip.
    AudioClip? Clip()
    {
        if (clipsCounter >= clips.Count)
        {
            Log.Error($"The logo needs a clip number {clipsCounter + 1}, but only {clips.Count} are set.", this);
            clipsCounter++;
            return null;
        }
        return clips[clipsCounter++];
    }
}
