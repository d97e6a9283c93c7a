namespace Ninefold.Tutorial;

/// <summary>The steps of the first-run guided game, in the order they are played.</summary>
public enum TutorialStepEnum
{
    Step0 = 0,
    Step1 = 1,
    Step2 = 2,
    Step3 = 3,
    Step4 = 4,
    Step5 = 5,
    Step6 = 6,
}
