/*
 * Holds the whole story as fixed text in memory: title, sponsor, introduction and ten chapters
 * with their questions. The lists are built once, when the class is initialised, and shared by all
 * readers, so there is nothing to load or to lock. Chapter turns a level number into a list
 * position, which makes the order of the chapters part of the contract. The text refers to itself
 * across chapters, in people, times, speeds and the chapter count, so an edit in one place can
 * contradict another.
 */
namespace Overtake.Backend.Story;

/// <summary>
/// The sponsor's story, "Ward Four": Sami wakes in hospital after a crash on the coast road, and the
/// people around his bed piece that night together with him. The introduction opens for a new player;
/// each level has its chapter and two or three questions on road safety.
/// </summary>
static class StoryBook
{
    /// <summary>
    /// The name also stands in the introduction, as the ward where Sami wakes and as the place the
    /// player returns to after each drive. Those are separate literals, so renaming the story here
    /// does not rename the ward there.
    /// </summary>
    public const string Title = "Ward Four";
    /// <summary>
    /// Kept apart from the story: neither the introduction nor a chapter mentions the sponsor, so
    /// changing this name needs no edit in the text below.
    /// </summary>
    public const string Sponsor = "The Clear Road Trust";

    /// <summary>
    /// One entry is one paragraph, in reading order, and quotation marks inside it are escaped
    /// characters of plain text. The last paragraph promises ten chapters and a few questions after
    /// each drive; the number is written out by hand, so adding or removing a chapter means
    /// changing it here too. The gap between two lorries is the event that the later chapters
    /// explain: chapter 4 covers what the lorry driver could not see, chapter 5 the distance Sami
    /// kept, and chapter 9 the decision to overtake.
    /// </summary>
    public static readonly IReadOnlyList<string> Introduction =
    [
        "The first thing Sami hears is a machine that beeps in time with his heart. The second is rain against a window he cannot see. When he opens his eyes the ceiling is white, his left arm is in plaster, and a nurse is writing on a chart at the end of his bed.",
        "\"Welcome back,\" she says. \"You are in Ward Four of Harbour General. You were in a crash on the coast road last night.\"",
        "Sami remembers the road, the music, and a gap between two lorries that looked wide enough. He does not remember the rest. Over the next days the people who come to his bed will help him piece it together, and each of them knows something about the road that he wishes he had known before.",
        "Every level you drive brings back one part of that night. After each drive you return to Ward Four, read what happens next and answer a few questions. There are ten chapters. Drive well.",
    ];

    /// <summary>
    /// Chapters must stay in level order without gaps, because Chapter looks them up by position
    /// and not by their first argument: level 1 is entry 0, level 10 is entry 9, and level 0 or 11
    /// throws. In a question, the number after the four answers is the right answer's position
    /// counted from 0. In the first question of chapter 1, 2 selects "Everyone, in every seat, on
    /// every trip". Reordering answers means changing that number. Figures must agree too: 90 km/h
    /// is 25 metres a second, so two seconds make the 50 metres named in chapter 3's story, answer
    /// and explanation.
    /// </summary>
    public static readonly IReadOnlyList<StoryChapter> Chapters =
    [
        new(1, "The stripe across his chest",
        [
            "Nurse Leila checks the bruise that runs from Sami's shoulder across his chest, a dark diagonal stripe. \"Do you know what made this?\" she asks. \"Your seat belt. It is the reason you are talking to me.\"",
            "At the moment of the crash his car stopped in a fraction of a second, she explains, but his body kept going forward at the speed he had been driving. The belt caught him across the strongest bones he has, the hips, the ribs and the collarbone, and held him back from the steering wheel and the windscreen.",
            "\"The man in bed six was in the back of a taxi last month,\" she adds quietly. \"He thought belts were for the people in front.\"",
        ],
        [
            new("Who in a car should wear a seat belt?",
                ["Only the driver", "The driver and the front passenger", "Everyone, in every seat, on every trip", "Only on motorways and long trips"], 2,
                "A passenger without a belt is thrown forward in a crash with enormous force and can injure or kill the people in front. Every seat, every trip, however short."),
            new("Where should the lap part of a seat belt sit?",
                ["Low across the hips", "Across the stomach", "Under the arm", "It does not matter"], 0,
                "Low across the hips, on the bones of the pelvis, with the diagonal strap over the middle of the shoulder and chest, never under the arm. Across the soft stomach a belt can cause internal injuries."),
        ]),
        new(2, "Numbers bones are not made for",
        [
            "Dr. Haddad pins an X-ray to the light box: Sami's arm, broken in two places. \"You were lucky,\" she says, which is not how Sami feels. \"The police think you were doing about ninety where the limit is sixty.\"",
            "She draws two cars on the back of his chart. \"The energy of a crash grows with the square of the speed. Go half as fast again and it carries more than twice the energy; double the speed and it carries four times as much. My job is to mend what that energy breaks, and bones are not made for numbers like that.\"",
            "Before she leaves she says something Sami keeps thinking about: \"Speed limits are not a test of your driving. They are set for the child who steps off the pavement, the bend you can't see round, and the car that pulls out without looking.\"",
        ],
        [
            new("If you double your speed, what happens to the distance you need to brake to a stop?",
                ["It doubles", "It stays about the same with good brakes", "It becomes about four times as long", "It halves"], 2,
                "Braking distance grows with the square of speed: twice as fast needs about four times the distance to brake, before you even count the road covered while you react."),
            new("A pedestrian is hit by a car. At which speed do they have the best chance of surviving?",
                ["30 km/h (20 mph)", "50 km/h (30 mph)", "65 km/h (40 mph)", "Speed makes little difference"], 0,
                "Most pedestrians hit at 30 km/h survive; at 50 km/h the risk of death is several times higher, and at 65 km/h most do not survive. That is why towns and school streets have low limits."),
            new("When is it right to drive more slowly than the speed limit?",
                ["Never: the limit is the speed to drive", "In rain, fog, darkness, heavy traffic or near schools", "Only when the police are around", "Only on motorways"], 1,
                "The limit is the most you may drive in good conditions, not a target. Rain, fog, darkness, busy streets and places with children all call for less."),
        ]),
        new(3, "Two seconds of looking away",
        [
            "Karim comes in with a bag of oranges and cannot look at Sami's arm. \"I sent you a message,\" he says at last. \"Right before. 'Where are you?' It says it was read at 23:14. The crash was called in at 23:14.\"",
            "Sami remembers the light of the screen in the corner of his eye. Just a glance. At ninety kilometres an hour a two-second glance is fifty metres of road that nobody is driving.",
            "They sit together for a while without talking. Then Karim picks up Sami's phone from the bedside table and switches on the driving mode that holds back messages until the car has stopped. \"For both of us,\" he says, and does the same on his own.",
        ],
        [
            new("You are driving at 90 km/h and look at your phone for 2 seconds. How far does the car travel meanwhile?",
                ["About 5 metres", "About 15 metres", "About 50 metres", "About 150 metres"], 2,
                "90 km/h is 25 metres every second, so two seconds is 50 metres, half a football pitch, with nobody watching the road."),
            new("A message arrives while you are driving. What is the safest thing to do?",
                ["Read it quickly at the next red light", "Leave it until you have parked somewhere safe", "Hold the phone low so that you can glance at it", "Dictate a reply while holding the phone"], 1,
                "At a red light you are still in charge of a car in traffic. Let the phone hold messages back while you drive, and read them once you have stopped safely."),
        ]),
        new(4, "Where the mirrors don't reach",
        [
            "The man in the next bed is Yusuf, who has driven lorries for thirty years and is waiting for a new hip. When he hears where Sami crashed he nods slowly. \"Between two trucks on the coast road. I know that road.\"",
            "He draws a lorry on a paper napkin and shades great wedges around it: in front of the cab, right behind the trailer, and along both sides. \"In here I cannot see you. Not in my mirrors, not through my windows. A small car sitting there is invisible to me. If you can't see my face in my mirror, I can't see you.\"",
            "Sami thinks of the gap he aimed for, and of the lorry that began to move over into it.",
        ],
        [
            new("How can you tell that a lorry driver may not be able to see you?",
                ["You cannot see the driver's face or mirrors", "The lorry is going slowly", "Your headlights are on", "You are far behind the lorry"], 0,
                "If you cannot see the driver's mirrors or face, the driver cannot see you. Don't linger beside or close behind a large vehicle: pass it briskly or drop back."),
            new("A long vehicle signals that it is turning at a junction. What should you do?",
                ["Squeeze past on the side it is turning towards", "Hold back and give it the room it needs", "Sound your horn so that it knows you are there", "Drive alongside it through the turn"], 1,
                "Long vehicles swing wide and their trailers cut across the corner. Hold back until the turn is finished; never pass on the side it is turning towards."),
        ]),
        new(5, "Only a fool breaks the two-second rule",
        [
            "Sergeant Farah of the traffic police comes to take Sami's statement. She is not angry, which is somehow worse. She shows him photographs of the wet road and of the skid marks his tyres left.",
            "\"You were right behind the first lorry before you pulled out,\" she says. \"Too close to see past it, too close to stop if it braked. When the second lorry began to change lanes you had nowhere to go.\"",
            "She teaches him the two-second rule the way she teaches it in schools: when the car in front passes a post, say \"only a fool breaks the two-second rule\". If you reach the post before you finish the words, you are too close. On a wet road, say it twice.",
        ],
        [
            new("In dry weather, how much time should you leave between you and the vehicle in front?",
                ["Half a second", "At least two seconds", "One car length, whatever the speed", "Ten seconds"], 1,
                "At least two seconds in the dry, so that the gap grows with your speed. A fixed number of car lengths is far too little at speed."),
            new("How should that gap change on a wet road?",
                ["It can be shorter, since you drive slower anyway", "It stays the same", "It should at least double", "Only lorries need a bigger gap"], 2,
                "Tyres grip less on a wet road and stopping distances can double, so leave at least four seconds, and far more on ice or snow."),
            new("The driver behind you is much too close. What is the safest response?",
                ["Brake sharply to warn them", "Speed up to get away from them", "Keep steady, leave more room in front and let them pass", "Wave them back"], 2,
                "Braking sharply invites a crash and speeding up only moves the danger. A bigger gap in front lets you slow gently when you must, which protects you both."),
        ]),
        new(6, "The first minutes",
        [
            "A tall man in a green uniform knocks on the door frame. \"You won't remember me. I'm Jonas. I was in the ambulance.\" He tells Sami about the woman who stopped first: she parked clear of the wreck, put on her hazard lights, called the emergency number and told them exactly where they were, the direction of travel and the marker post.",
            "\"She did everything right,\" Jonas says. \"She didn't pull you out. You were breathing, there was no fire, and moving someone with a neck injury can make it much worse. She talked to you and kept you warm until we came.\"",
            "Sami never knew her name. Jonas writes it on the back of a glove packet for him: Mrs. Aziz.",
        ],
        [
            new("You are the first to arrive at a crash. What comes first?",
                ["Pull the injured out of their cars", "Make the scene safe: stop clear, hazard lights on, warn other traffic", "Take photographs for the police", "Give the injured something to drink"], 1,
                "Protect the scene first so that nobody else gets hurt, you included: park clear, hazard lights on, a warning triangle if you have one. Then call for help."),
            new("When should you move an injured person out of a crashed car?",
                ["Always, as quickly as possible", "Only when they are in immediate danger, such as from fire", "When they ask for water", "Never, even if the car is burning"], 1,
                "Moving someone can worsen an injury to the neck or spine. Leave them where they are unless staying is the greater danger, and keep them talking and warm."),
            new("What should you tell the emergency services when you call them?",
                ["Only that there has been a crash", "Where you are as exactly as you can, how many people are hurt, and any dangers such as fuel or fire", "Your own name and the make of your car", "Nothing: they can trace the call"], 1,
                "Say exactly where (the road, the direction, a marker or landmark), how many are hurt and how, and any hazards. Stay on the line until they tell you to hang up."),
        ]),
        new(7, "Hana's drawing",
        [
            "On Saturday Mrs. Aziz comes to visit, holding the hand of a small girl in a paper crown. \"This is Hana. She was asleep in the back when your car spun across the road in front of us. I braked so hard the shopping flew off the seat.\"",
            "Hana was held in her child seat, the harness snug over her shoulders. \"She didn't even wake up,\" Mrs. Aziz says. \"The bag of tins went through the gap between the front seats and hit the dashboard. I think about that a lot.\"",
            "Hana gives Sami a drawing of a car with a big smile on its bonnet. He pins it to the wall above his bed.",
        ],
        [
            new("Where is the safest place for a young child to travel in a car?",
                ["On an adult's lap in the front", "In a child seat that fits their size, in the back", "In the front seat with an adult belt", "Lying across the back seat"], 1,
                "A child needs a seat or booster that fits their weight and height, in the back. An adult's arms cannot hold a child in a crash, and an adult belt does not fit a small body."),
            new("Why must a rear-facing baby seat never go in front of an active airbag?",
                ["The airbag would strike the seat hard enough to badly hurt the baby", "It is only a rule about comfort", "The baby might press the airbag's switch", "Airbags don't open for small passengers"], 0,
                "An airbag opens in a fraction of a second with great force. Right behind a rear-facing seat it strikes the baby's head; switch it off, or better, put the seat in the back."),
            new("Why should heavy bags and loose objects be secured in a car?",
                ["So that they don't get scratched", "In a crash or hard braking they fly forward and can injure people", "To keep the car tidy for passengers", "It only matters in lorries"], 1,
                "In a sudden stop a loose object keeps moving at the car's speed and hits with many times its weight. Put heavy things in the boot."),
        ]),
        new(8, "Twenty minutes in a car park",
        [
            "Sami's mother arrives on the fourth day, still in her work clothes. She has driven five hours after a twelve-hour shift. \"I stopped twice,\" she says before he can ask. \"Once for coffee, and once because the lines on the road started to swim. I slept twenty minutes in a petrol station car park.\"",
            "Sami is glad she stopped. He remembers how tired he was that night, too: a long day, a late start home, the music turned up loud to keep himself awake.",
            "\"Loud music and an open window fool you for a few minutes,\" his mother says. \"Then they stop working, and you don't notice when they stop.\"",
        ],
        [
            new("You feel sleepy while driving. What helps?",
                ["Turn up the music and open the window", "Stop somewhere safe, have a caffeine drink and rest for 15 to 20 minutes", "Drive faster to get home sooner", "Chew gum and keep going"], 1,
                "Only sleep cures tiredness. Stop somewhere safe; a caffeine drink and a short nap help for a while. If you are still tired afterwards, don't drive on."),
            new("How often should you take a break on a long drive?",
                ["Only when the fuel runs low", "At least every two hours", "Once every eight hours", "Never: breaks make you more tired"], 1,
                "Plan a break of at least 15 minutes every two hours, and more often at night or after a long day's work."),
        ]),
        new(9, "A decision you must be able to finish",
        [
            "Tomás the physiotherapist makes Sami walk the corridor with a frame, ten metres at a time. Between laps he tells Sami that he once sat beside a rally driver. \"On a closed road, with helmets, a roll cage and a plan for every corner,\" he says. \"And we still crashed twice.\"",
            "He asks Sami to talk him through the overtake. Saying it aloud, Sami realises that he never saw past the first lorry. He never looked over his shoulder. He pulled out because the gap had been there a second before.",
            "\"An overtake is a decision you must be able to finish,\" Tomás says. \"If you can't see all the way, you don't know yet whether you can. Then the answer is no.\"",
        ],
        [
            new("Before you change lanes or pull out to overtake, what should you do?",
                ["Signal and go at once", "Check your mirrors, signal, look over your shoulder into the blind spot, and move only if it is clear", "Sound the horn", "Speed up first, then check"], 1,
                "Mirrors, signal, then a glance over your shoulder: the mirrors do not show the blind spot beside and behind you. Move only when it is clear."),
            new("Where should you not overtake?",
                ["On a long straight road with a clear view", "Approaching a bend, a hilltop, a junction or a pedestrian crossing", "Behind a slow tractor on an open road", "Where the road markings allow it"], 1,
                "Near bends, hilltops, junctions and crossings you cannot see what is coming or what might pull out. Wait for a long, clear stretch."),
            new("You have started to overtake and see that the gap ahead is closing. What should you do?",
                ["Speed up and force your way in", "Ease off, drop back behind the vehicle and wait for another chance", "Brake hard in the other lane", "Flash your lights and carry on"], 1,
                "When an overtake stops being safe, give it up early: ease off, signal and tuck back in behind. A missed overtake costs seconds; a forced one can cost lives."),
        ]),
        new(10, "The same road",
        [
            "On the tenth day Nurse Leila takes out the drip and hands Sami a folder: exercises from Tomás, an appointment with Dr. Haddad, and Hana's drawing, carefully unpinned.",
            "His sister Mira drives him home. It is dark and raining, and she takes the coast road at a speed that would once have annoyed him: dipped headlights when cars come the other way, a long gap behind the car in front, both hands on the wheel. Near the place where the skid marks still show, Sami asks her to slow down, and she already has.",
            "That weekend, at a friend's party, Karim's cousin jingles his car keys after three beers. Sami holds out his good hand. \"I'll call you a taxi,\" he says. Nobody laughs. Karim stands beside him. The cousin hands over the keys.",
            "The road is the same road. Sami is not the same driver.",
        ],
        [
            new("When does alcohol start to affect your driving?",
                ["Only once you feel drunk", "From the first drink: it slows your reactions and makes risks feel smaller", "Only above the legal limit", "Not at all if you drink coffee afterwards"], 1,
                "Alcohol affects judgement and reactions from the first drink, long before you feel drunk, and neither coffee nor fresh air takes it away. The only safe amount before driving is none."),
            new("At night, when should you switch from full beam to dipped headlights?",
                ["Never at night", "When a vehicle comes towards you, or when you follow another vehicle closely", "Only in towns", "Only when it rains"], 1,
                "Full beam dazzles other drivers. Dip your lights for oncoming traffic and when you follow another car, and switch back when the road ahead is clear."),
            new("A friend wants to drive home after drinking. What is the best thing to do?",
                ["Let them go if they seem fine", "Offer to follow them home", "Keep them off the road: take the keys, call a taxi or let them stay", "Tell them to drive slowly"], 2,
                "Seeming fine means nothing after drinking. Take the keys, arrange a taxi or a sober driver, or let them stay the night."),
        ]),
    ];

    /// <summary>The chapter of a level of the progression.</summary>
    public static StoryChapter Chapter(int level) => Chapters[level - 1];
}
