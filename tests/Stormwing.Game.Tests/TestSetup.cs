// Game behaviours register process-wide statics (GameManager.instance, AdsManager.Instance and
// others), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
