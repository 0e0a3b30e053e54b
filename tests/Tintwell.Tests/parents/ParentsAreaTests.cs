/*
 * Tests the parents' area of the main menu: the birth year gate in front of it, the links, the
 * promotion banner, the reset, full screen, the child lock and the slide of the panel. Most tests
 * go through the nested Menu, which loads the real scene with chosen links, year and locale and
 * records addresses instead of opening them. The gate, the menu and the banner share static state
 * in GameData, such as where a passed gate leads, so it is reset around each Menu. Effects are
 * spread over frames, so the frame counts between steps are part of what is tested; 60 frames make
 * a second.
 */
using Tintwell.Platform;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Parents;

/// <summary>
/// In the same collection as the other users of GameData, so no two of them change its statics at
/// once.
/// </summary>
[Collection("Game statics")]
public class ParentsAreaTests
{
    const string PromotedPage = "https://tintwell.example/promoted";
    const string RatePage = "https://tintwell.example/rate";

    /// <summary>
    /// A new object at each call with all links usable. The contact address is bare; the mailto
    /// prefix is added when the link is made.
    /// </summary>
    static ParentsLinks AllLinks() => new()
    {
        rateUs = RatePage,
        contactAddress = "hello@tintwell.example",
        privacyPolicy = "https://tintwell.example/privacy",
        website = "https://tintwell.example/",
        promotedApp = PromotedPage,
    };

    /// <summary>The main menu with the given links in place of the shipped ones, and an opener that only records.</summary>
    sealed class Menu : IDisposable
    {
        public readonly TestEngine T;
        /// <summary>
        /// Set by Load, as loading the scene again makes new objects and a reference held from
        /// before would point to the old menu.
        /// </summary>
        public ForParentsNavigation Nav = null!;
        public BirthYearCheck Gate = null!;
        /// <summary>
        /// The addresses in the order in which the opener was asked, including those it then
        /// reported as failed.
        /// </summary>
        public readonly List<string> Opened = [];
        /// <summary>
        /// Read at the moment an address is opened, so a value set in an object initializer, after
        /// the constructor has loaded the menu, still counts.
        /// </summary>
        public bool OpenerSucceeds = true;

        /// <summary>
        /// The year becomes the device's clock, fixed at 1 June, which makes the age limits
        /// testable; the locale is the answer to LANG.
        /// </summary>
        public Menu(ParentsLinks? links = null, int year = 2026, string? locale = null)
        {
            T = new(1920, 1080, new Tintwell.Platform.Device.DeviceInfo(Tintwell.Platform.Device.RuntimePlatformKind.Headless, n => n == "LANG" ? locale : null, () => new DateTime(year, 6, 1)));
            GameData.Reset();
            Tintwell.Scenes.SceneTable.RegisterAll(T.Engine.Scenes);
            var configured = links ?? AllLinks();
            // Registered after RegisterAll, so this builder takes over the name. It puts the links
            // in as part of building, which also covers a menu that is loaded again later.
            T.Engine.Scenes.Register("MainMenu", scene =>
            {
                Tintwell.Scenes.MainMenuScene.Build(scene);
                foreach (var obj in scene.AllObjects())
                {
                    if (obj.GetComponent<ForParentsNavigation>() is { } nav) nav.links = configured;
                    if (obj.GetComponent<CrossPromotion>() is { } banner) banner.links = configured;
                }
            });
            T.Engine.Addresses = new Tintwell.Platform.Device.AddressOpener(Tintwell.Platform.Device.RuntimePlatformKind.LinuxDesktop, start =>
            {
                Opened.Add(start.ArgumentList.Single());
                return OpenerSucceeds;
            });
            Load();
        }

        /// <summary>
        /// Loads the menu, lets three frames pass and looks the parts up again; the gate and the
        /// panel start inactive, hence includeInactive.
        /// </summary>
        public void Load()
        {
            T.Engine.Scenes.LoadScene("MainMenu");
            T.RunFrames(3);
            Nav = T.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
            Gate = T.Engine.FindComponent<BirthYearCheck>(includeInactive: true)!;
        }

        /// <summary>
        /// Names of the active link buttons, in the order of the menu's own list.
        /// </summary>
        public string[] ShownLinks() => Nav.linkButtons.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();

        /// <summary>
        /// Looked up at each use, so it turns null once the banner has left the scene.
        /// </summary>
        public CrossPromotion? Banner => T.Engine.FindComponent<CrossPromotion>(includeInactive: true);

        /// <summary>
        /// Presses the keys by calling the gate directly with the key object named after each
        /// digit. No frame runs between digits, so animations do not advance while typing.
        /// </summary>
        public void Type(string digits)
        {
            foreach (char c in digits) Gate.AddNumber(Gate.SceneObject.FindDescendant(c.ToString())!);
        }

        /// <summary>
        /// One text for each digit place; a place not yet filled is empty.
        /// </summary>
        public string[] Shown() => Gate.writtenNumbers.Select(l => l.Text).ToArray();

        public void Dispose()
        {
            T.Dispose();
            GameData.Reset();
        }
    }

    [Fact]
    public void The_menu_names_the_real_folders_of_exports_and_settings()
    {
        using var m = new Menu();
        var sheet = m.Nav.SceneObject;
        // The label wraps the path in Unicode isolate marks, which keep its direction inside
        // right-to-left text; they are trimmed here before the comparison.
        string Shown(string name) => sheet.FindDescendant(name)!.GetComponent<Tintwell.Platform.Ui.Label>()!.Text.Trim('\u2066', '\u2069');

        Assert.Equal(Path.Combine(m.T.Paths.PicturesPath, "SavedPictures"), Shown("PicturesPath"));
        Assert.Equal(m.T.Paths.ConfigPath, Shown("SettingsPath"));
        Assert.Equal(m.T.Paths.PersistentDataPath, Shown("SavesPath"));
    }

    /// <summary>
    /// The age is this year minus the birth year, both ends included: 2026 − 2008 = 18 and 2026 −
    /// 1926 = 100 pass, 17 and 101 do not. The 2040 rows show that the limits move with the clock.
    /// </summary>
    [Theory]
    [InlineData(2026, "2008", true)]
    [InlineData(2026, "1926", true)]
    [InlineData(2040, "2022", true)]
    [InlineData(2026, "2009", false)]
    [InlineData(2026, "1925", false)]
    [InlineData(2040, "1939", false)]
    public void Only_grown_ups_from_18_to_100_years_old_this_year_open_the_parents_menu(int thisYear, string year, bool opens)
    {
        using var m = new Menu(year: thisYear);
        using var log = Log.Capture();
        m.Nav.Open();
        // Lets the gate finish sliding in before the first key.
        m.T.RunFrames(60);
        m.Type(year);
        // Long enough for either ending: the gate slides out and the menu opens, or the digits
        // shake and are cleared.
        m.T.RunFrames(120);

        Assert.Equal(opens, m.Nav.SceneObject.ActiveSelf);
        Assert.Equal(!opens, log.Contains("No permission"));
        // A wrong year leaves the gate open for another try, with the digits cleared.
        Assert.Equal(!opens, m.Gate.SceneObject.ActiveSelf);
        Assert.All(m.Shown(), Assert.Empty);
        // Passing for the parents' menu never follows the banner.
        Assert.False(GameData.successfulCrossPromo);
        Assert.Empty(m.Opened);
    }

    [Fact]
    public void A_wrong_year_turns_the_digits_red_and_shakes_them_then_clears_them_and_the_next_try_can_pass()
    {
        using var m = new Menu();
        m.Nav.Open();
        m.T.RunFrames(60);
        // Colour and position are noted before the shake, because both must return exactly to
        // these values.
        var digit = m.Gate.writtenNumbers[0];
        var color = digit.Color;
        var position = digit.Transform.LocalPosition;
        // 2026 − 2020 = 6, so the year is refused.
        m.Type("2020");
        m.T.RunFrames(10);
        Assert.Equal(["2", "0", "2", "0"], m.Shown());
        Assert.Equal(BirthYearCheck.RejectedColor, digit.Color);
        // Compared at one decimal, so the digit must have moved visibly sideways.
        Assert.NotEqual(position.X, digit.Transform.LocalPosition.X, 1);
        // Keys pressed while it shakes do not count.
        m.Type("1");
        Assert.Equal(["2", "0", "2", "0"], m.Shown());

        m.T.RunFrames(60);
        Assert.All(m.Shown(), Assert.Empty);
        Assert.Equal(color, digit.Color);
        Assert.Equal(position, digit.Transform.LocalPosition);
        Assert.True(m.Gate.SceneObject.ActiveSelf);

        m.Type("1980");
        m.T.RunFrames(120);
        Assert.True(m.Nav.SceneObject.ActiveSelf);
        Assert.False(m.Gate.SceneObject.ActiveSelf);
        // A passed gate uses up its target, so a later visit does not lead to the menu by mistake.
        Assert.Null(GameData.birthYearRedirect);
    }

    [Theory]
    [InlineData("en_US.UTF-8", "That year does not open it. This is for grown-ups.")]
    [InlineData("de_DE.UTF-8", "Dieses Jahr öffnet es nicht. Das ist für Erwachsene.")]
    public void A_wrong_year_is_refused_in_words_and_a_padlock_for_two_seconds_or_until_the_next_try(string locale, string words)
    {
        using var m = new Menu(locale: locale);
        m.Nav.Open();
        m.T.RunFrames(60);
        var refusal = m.Gate.refusal!;
        Assert.False(refusal.ActiveSelf);
        Assert.Equal(words, refusal.FindDescendant("Words")!.GetComponent<Tintwell.Platform.Ui.Label>()!.Text);
        Assert.Same(UiIcons.Padlock, refusal.FindDescendant("GrownUps")!.GetComponent<Tintwell.Platform.Ui.UiImage>()!.Sprite);

        // At 60 frames a second the refusal lasts 120 frames. The checks fall at frame 101, where
        // it still shows, and at frame 126, where it is gone.
        m.Type("2020");
        m.T.RunFrames(1);
        Assert.True(refusal.ActiveInHierarchy);
        Assert.False(m.Gate.prompt!.ActiveSelf);
        // Still said once the digits have cleared, until two seconds have passed.
        m.T.RunFrames(100);
        Assert.All(m.Shown(), Assert.Empty);
        Assert.True(refusal.ActiveSelf);
        m.T.RunFrames(25);
        Assert.False(refusal.ActiveSelf);
        Assert.True(m.Gate.prompt.ActiveSelf);

        // A next try takes it away at once.
        m.Type("2020");
        // By now the shake is over, so the gate takes keys again, but the two seconds are not.
        m.T.RunFrames(60);
        Assert.True(refusal.ActiveSelf);
        // No frame runs before the checks, so the key press itself must swap the refusal for the
        // prompt.
        m.Type("1");
        Assert.False(refusal.ActiveSelf);
        Assert.True(m.Gate.prompt.ActiveSelf);
    }

    [Fact]
    public void A_deleted_digit_typed_again_counts_once()
    {
        using var m = new Menu();
        m.Nav.Open();
        m.T.RunFrames(60);
        // Deleting the 7 and typing 06 gives 2006, an age of 20. Had the 7 stayed in the held
        // year, it would read 2070 and be refused.
        m.Type("207");
        m.Gate.DeleteNumber();
        Assert.Equal(["2", "0", "", ""], m.Shown());

        m.Type("06");
        m.T.RunFrames(120);
        Assert.True(m.Nav.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Digits_pressed_while_the_gate_slides_out_are_ignored()
    {
        using var m = new Menu();
        using var log = Log.Capture();
        m.Nav.Open();
        m.T.RunFrames(60);
        // The fourth digit completes 1985 and passes; the fifth arrives before any frame and must
        // not remain as the start of the next year.
        m.Type("19851");
        m.T.RunFrames(120);
        Assert.True(m.Nav.SceneObject.ActiveSelf);
        Assert.Empty(m.Gate.birthYear);
    }

    [Fact]
    public void A_gate_closed_early_keeps_the_parents_menu_as_target_for_the_banners_pass()
    {
        using var m = new Menu();
        using var log = Log.Capture();
        m.Nav.Open();
        m.T.RunFrames(60);
        m.Type("19");
        m.Gate.Close();
        m.T.RunFrames(120);
        Assert.False(m.Gate.SceneObject.ActiveSelf);
        Assert.All(m.Shown(), Assert.Empty);
        // Closing the gate early does not clear its target, so the next pass still leads to the
        // menu, even when the banner asked for the gate.
        Assert.Same(m.Nav.SceneObject, GameData.birthYearRedirect);

        m.Banner!.ClickOnCrossPromo();
        m.T.RunFrames(60);
        m.Type("1985");
        m.T.RunFrames(120);

        // One pass serves both: the menu opens, and the banner's page is opened and the banner
        // removed.
        Assert.True(m.Nav.SceneObject.ActiveSelf);
        Assert.True(GameData.successfulCrossPromo);
        Assert.Equal([PromotedPage], m.Opened);
        Assert.Null(m.Banner);
    }

    [Fact]
    public void A_banner_whose_page_did_not_open_says_so_and_stays()
    {
        // The opener still records the address but reports failure, so the test can tell a page
        // that was tried from one that opened.
        using var m = new Menu { OpenerSucceeds = false };
        var banner = m.Banner!;
        banner.ClickOnCrossPromo();
        m.T.RunFrames(60);
        m.Type("1990");
        m.T.RunFrames(30);

        Assert.Equal([PromotedPage], m.Opened);
        Assert.False(GameData.successfulCrossPromo);
        // A new store reads the file, so this checks what was saved and not what the engine holds
        // in memory.
        Assert.False(new SettingsStore(m.T.Paths.SettingsFile).HasKey("successful_cross_promo"));
        Assert.Same(banner, m.Banner);
        Assert.True(banner.failedMessage!.ActiveSelf);
    }

    [Fact]
    public void A_followed_banner_is_stored_and_gone_at_the_next_launch()
    {
        using var m = new Menu();
        m.Banner!.ClickOnCrossPromo();
        m.T.RunFrames(60);
        m.Type("1990");
        m.T.RunFrames(120);
        Assert.True(new SettingsStore(m.T.Paths.SettingsFile).HasKey("successful_cross_promo"));

        // The next launch: a fresh process goes through the start-up scene again.
        GameData.Reset();
        m.T.Engine.Scenes.LoadScene("StartLogo");
        m.T.RunFrames(3);
        Assert.True(GameData.successfulCrossPromo);
        m.Load();
        m.T.RunFrames(2);
        Assert.Null(m.Banner);
    }

    [Fact]
    public void The_banner_waits_three_seconds_then_rises_250_units()
    {
        using var m = new Menu();
        var banner = m.Banner!.Transform;
        float start = banner.Position.Y;
        // 170 frames are just short of the three seconds, 180 frames, that the banner waits.
        m.T.RunFrames(170);
        Assert.Equal(start, banner.Position.Y);
        // 570 frames in all leave time for the whole rise; it may end a little short of 250 units
        // but hardly beyond.
        m.T.RunFrames(400);
        Assert.InRange(banner.Position.Y - start, 249.9f, 250.01f);
    }

    [Fact]
    public void Reset_asks_first_a_cross_keeps_the_settings_and_a_tick_resets_them_and_says_so()
    {
        using var m = new Menu();
        var store = m.T.Engine.Settings;
        store.SetInt("number_of_launches", 7);
        store.SetString("last_brush", "felttip");
        store.Save();
        m.Nav.SceneObject.SetActive(true);
        // The panel must be at rest first, because Tap aims at where a button is on the screen at
        // that moment.
        m.T.RunFrames(60);
        // Touches the middle of the named button through the engine's input, so what lies on top
        // and what takes the touch count too, unlike a direct call of OnClick. Six frames let the
        // press, the release and their effect go through.
        void Tap(string name)
        {
            var at = m.T.Engine.Find(name)!.GetComponent<Tintwell.Platform.Ui.RectTransform>()!.ScreenRect.Center;
            m.T.Engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([new(1, 0, [at], 2, false)]), m.T.Engine.Clock.FrameCount);
            m.T.RunFrames(6);
        }

        Tap("Reset");
        Assert.True(m.T.Engine.Find("ResetQuestion")!.ActiveSelf);
        Assert.Equal(7, store.GetInt("number_of_launches"));
        Tap("ResetNo");
        Assert.Null(m.T.Engine.Find("ResetQuestion"));
        Assert.Equal("felttip", store.GetString("last_brush"));

        Tap("Reset");
        Tap("ResetYes");
        // The brush is forgotten, and the launch count is the one key left.
        Assert.Equal(["number_of_launches"], store.Keys);
        var notice = m.T.Engine.Find("ResetNotice");
        Assert.NotNull(notice);
        Assert.Equal(LanguageTableText.Of(m.T.Engine, "The settings are reset"), notice!.GetComponentInChildren<Tintwell.Platform.Ui.Label>()!.Text);
        m.T.RunFrames(200);
        Assert.Null(m.T.Engine.Find("ResetNotice"));
    }

    [Fact]
    public void The_full_screen_switch_switches_the_window_and_its_tick_follows_F11_too()
    {
        using var m = new Menu();
        m.Nav.SceneObject.SetActive(true);
        m.T.RunFrames(2);
        var button = m.Nav.SceneObject.FindDescendant("FullScreen")!;
        var tick = button.FindDescendant("Tick")!;
        Assert.False(tick.ActiveSelf);

        button.GetComponent<Tintwell.Platform.Ui.Button>()!.OnClick.Invoke();
        m.T.RunFrames(1);
        Assert.True(m.T.Backend.IsFullScreen);
        Assert.True(tick.ActiveSelf);

        // As F11 does it, behind the switch's back.
        m.T.Backend.SetFullScreen(false);
        m.T.RunFrames(1);
        Assert.False(tick.ActiveSelf);
    }

    /// <summary>
    /// Queues Escape from the current frame on; it takes effect only when the caller runs frames.
    /// </summary>
    static void PressEscape(Engine engine) =>
        engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([], [new Tintwell.Platform.Input.ScriptedInput.ScriptedKey(0, [Tintwell.Platform.Input.Key.Escape])]), engine.Clock.FrameCount);

    [Fact]
    public void Locked_Escape_and_the_close_request_never_quit_only_the_gate_leads_to_the_quit_question_and_unlocks()
    {
        using var m = new Menu();
        // Puts the engine's Escape and close requests under the lock's rule; the test then
        // switches the lock on through the menu's own button.
        ChildLock.Guard(m.T.Engine);
        var quit = m.T.Engine.FindComponent<QuitQuestion>()!;
        m.Nav.SceneObject.SetActive(true);
        m.T.RunFrames(2);
        var lockButton = m.Nav.SceneObject.FindDescendant("ChildLock")!;
        lockButton.GetComponent<Tintwell.Platform.Ui.Button>()!.OnClick.Invoke();
        Assert.True(ChildLock.IsOn(new SettingsStore(m.T.Paths.SettingsFile)));
        Assert.True(lockButton.FindDescendant("Tick")!.ActiveSelf);
        Assert.True(m.T.Backend.IsFullScreen);
        // The locked menu is closed first, so that the gate seen below was brought by the request.
        m.Nav.Close();
        m.T.RunFrames(60);

        // Neither Escape nor the window's cross offers the child the quit question; they bring the gate.
        foreach (var ask in new Action[] { () => PressEscape(m.T.Engine), m.T.Backend.RequestClose })
        {
            ask();
            m.T.RunFrames(3);
            Assert.False(m.T.Engine.QuitRequested);
            Assert.False(quit.IsAsking);
            Assert.True(m.Gate.SceneObject.ActiveSelf);
            // Closed again after each request, so the next one has to bring the gate by itself.
            m.Gate.Close();
            m.T.RunFrames(60);
        }
        // Nothing takes it out of full screen for long (F11 does this).
        m.T.Backend.SetFullScreen(false);
        m.T.RunFrames(2);
        Assert.True(m.T.Backend.IsFullScreen);

        // A grown-up's year opens the question, and its tick quits.
        PressEscape(m.T.Engine);
        m.T.RunFrames(3);
        m.Type("1980");
        m.T.RunFrames(60);
        Assert.True(quit.IsAsking);
        // The question alone must not end the game; the request to quit comes with its
        // confirmation.
        quit.Quit();
        Assert.True(m.T.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void On_a_screen_without_a_way_back_the_close_request_quits_only_unlocked(bool locked, bool quits)
    {
        GameData.Reset();
        using var t = new TestEngine();
        // An empty scene takes over the name, so there is neither a gate nor a quit question to
        // lead to. Locked, the request is then dropped; unlocked, it quits at once.
        t.Engine.Scenes.Register("StartLogo", _ => { });
        t.Engine.Scenes.LoadScene("StartLogo");
        // Stored before Guard runs, as if the lock had been left on at an earlier launch; the
        // window must go full screen without a press.
        if (locked) t.Engine.Settings.SetInt(ChildLock.SettingKey, 1);
        ChildLock.Guard(t.Engine);
        t.RunFrames(2);
        Assert.Equal(locked, t.Backend.IsFullScreen);

        t.Backend.RequestClose();
        t.RunFrames(2);
        Assert.Equal(quits, t.Engine.QuitRequested);
    }

    [Fact]
    public void The_reset_deletes_every_setting_but_the_launch_count_and_no_painting_and_rebuilds_the_menu()
    {
        using var m = new Menu();
        var store = m.T.Engine.Settings;
        store.SetInt("number_of_launches", 7);
        store.SetString("successful_cross_promo", "true");
        store.SetString("last_brush", "felttip");
        store.Save();
        var painting = Path.Combine(m.T.Paths.PersistentDataPath, "animals_lion.png");
        File.WriteAllBytes(painting, [1, 2, 3]);
        // The stored switch and the flag in memory are both off, so the reset has to bring back
        // both.
        store.SetInt(ToggleSound.SoundKey, 0);
        GameData.soundOn = false;
        // Kept to show that the menu found after the reset is a new object, which is how its rows
        // come to show the reset values.
        var before = m.Nav;

        m.Nav.ResetSettings();
        m.T.RunFrames(3);

        // The next start still counts as a later one, whose logo a tap skips.
        foreach (var kept in new[] { store, new SettingsStore(m.T.Paths.SettingsFile) })
        {
            Assert.Equal(["number_of_launches"], kept.Keys);
            Assert.Equal(7, kept.GetInt("number_of_launches"));
        }
        Assert.True(File.Exists(painting));
        // The sound switch is a setting like the others: back on.
        Assert.True(GameData.soundOn);
        Assert.NotSame(before, m.T.Engine.FindComponent<ForParentsNavigation>(includeInactive: true));
    }

    [Fact]
    public void Configured_links_open_their_addresses_through_the_opener_and_log_their_redirects()
    {
        using var m = new Menu();
        m.Nav.SceneObject.SetActive(true);
        m.T.RunFrames(2);
        Assert.Equal(["Rate", "Contact", "PrivacyPolicy", "Website"], m.ShownLinks());
        // Capturing starts after the menu is ready, so it covers just the four calls that follow.
        using var log = Log.Capture();
        m.Nav.RateUs();
        m.Nav.ContactUs();
        m.Nav.PrivacyPolicy();
        m.Nav.OurWebsite();
        m.T.RunFrames(2);

        // The addresses come in the order of the calls; the contact has no subject set, so its
        // mailto ends at the address.
        Assert.Equal([RatePage, "mailto:hello@tintwell.example", "https://tintwell.example/privacy", "https://tintwell.example/"], m.Opened);
        foreach (var line in new[] { "Redirect to RateUs", "Redirect to ContactUs", "Redirect to Privacy Policy", "Redirect to Our Website" })
            Assert.True(log.Contains(line), line);
        Assert.False(m.Nav.linkFailedMessage!.ActiveSelf);
    }

    /// <summary>
    /// The second case holds one kind of unusable value for each link: http instead of https, no
    /// scheme, an empty contact and a file address. The third shows that usable links keep their
    /// buttons while the unset ones have none.
    /// </summary>
    public static TheoryData<ParentsLinks, string[]> Configurations => new()
    {
        { new ParentsLinks(), [] },
        { new ParentsLinks { rateUs = "http://tintwell.example/rate", website = "tintwell.example", contactAddress = "", privacyPolicy = "file:///etc/passwd" }, [] },
        { new ParentsLinks { rateUs = RatePage, website = "https://tintwell.example/" }, ["Rate", "Website"] },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Links_without_a_usable_address_have_no_button(ParentsLinks links, string[] shown)
    {
        using var m = new Menu(links);
        m.Nav.SceneObject.SetActive(true);
        m.T.RunFrames(2);
        Assert.Equal(shown, m.ShownLinks());
        // Without a promoted game there is no banner either.
        Assert.Null(m.Banner);
    }

    [Fact]
    public void A_link_that_does_not_open_shows_a_short_message()
    {
        using var m = new Menu { OpenerSucceeds = false };
        m.Nav.SceneObject.SetActive(true);
        m.T.RunFrames(2);
        m.Nav.OurWebsite();
        m.T.RunFrames(2);
        Assert.True(m.Nav.linkFailedMessage!.ActiveSelf);
        // The message takes itself away; 200 frames are a little over three seconds.
        m.T.RunFrames(200);
        Assert.False(m.Nav.linkFailedMessage.ActiveSelf);
    }

    [Fact]
    public void The_contact_link_carries_the_subject_escaped()
    {
        var links = new ParentsLinks { contactAddress = "hello@tintwell.example", contactSubject = "Tintwell & you" };
        // The space becomes %20 and the ampersand %26; a bare ampersand would end the subject and
        // begin another field of the mailto address.
        Assert.Equal("mailto:hello@tintwell.example?subject=Tintwell%20%26%20you", links.ContactMailto());
    }

    [Fact]
    public void The_shipped_link_settings_configure_no_link()
    {
        var links = ParentsLinks.Load();
        // The contact goes through ContactMailto, so an unset address must also give a result that
        // does not count as configured.
        foreach (var address in new[] { links.rateUs, links.privacyPolicy, links.website, links.promotedApp, links.ContactMailto() })
            Assert.False(ParentsLinks.IsConfigured(address), address);
    }

    [Fact]
    public void The_panel_slides_a_fifth_of_the_way_each_frame_and_rests_exactly()
    {
        using var m = new Menu();
        var panel = m.Nav.Transform;
        var rest = panel.Position;
        m.Nav.SceneObject.SetActive(true);
        // Read before any frame: switching the panel on already takes the first step, so it stands
        // 1080 · 0.8 = 864 units from rest, and 691.2 after one frame.
        float d0 = panel.Position.Y - rest.Y;
        m.T.RunFrames(1);
        float d1 = panel.Position.Y - rest.Y;
        Assert.Equal(1080 * 0.8f, d0, 0.5f);
        Assert.Equal(d0 * 0.8f, d1, 0.5f);
        // Steps of a fifth alone would still leave about a thousandth of a unit, so the exact
        // match below needs the slide to end by setting the rest position.
        m.T.RunFrames(60);
        Assert.Equal(rest, panel.Position);
        var backdrop = m.Nav.Transform.GetChild(0).SceneObject.GetComponent<Tintwell.Platform.Ui.UiImage>()!;
        Assert.InRange(backdrop.Color.A, 0.39f, 0.42f);

        // The slide-out stops within 5 units: 1080 · 0.8ⁿ ≤ 5 first at n = 25.
        m.Nav.Close();
        // After 24 steps about 5.1 units are left and after 25 about 4.1, so 23 frames are too few
        // and 26 are enough.
        m.T.RunFrames(23);
        Assert.True(m.Nav.SceneObject.ActiveSelf);
        m.T.RunFrames(3);
        Assert.False(m.Nav.SceneObject.ActiveSelf);
        // The closed panel is put back at rest, the place from which the next opening measures its
        // slide.
        Assert.Equal(rest, panel.Position);
    }

    [Fact]
    public void Closing_during_the_slide_in_snaps_to_rest_and_slides_out_from_there()
    {
        using var m = new Menu();
        var panel = m.Nav.Transform;
        var rest = panel.Position;
        m.Nav.SceneObject.SetActive(true);
        // Three frames leave the panel well short of rest and still above it.
        m.T.RunFrames(3);
        m.Nav.Close();
        // The slide-in comes from above rest and the slide-out goes below it, so being below at
        // once, without a frame, shows that the panel snapped to rest and has begun to leave.
        Assert.True(panel.Position.Y < rest.Y);
        m.T.RunFrames(40);
        Assert.False(m.Nav.SceneObject.ActiveSelf);
        // The flag must be cleared with the end of the slide-out, or the next opening would begin
        // as if the panel were still closing.
        Assert.False(m.Nav.endAnimationStarted);
        Assert.Equal(rest, panel.Position);
    }
}
